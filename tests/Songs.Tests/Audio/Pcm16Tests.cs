using Arcadence.Songs.Audio;

namespace Arcadence.Songs.Tests.Audio;

public class Pcm16Tests
{
    [Fact]
    public void ManyAtOnceGiveExactlyWhatEachGivesAlone()
    {
        var values = new List<float>
        {
            float.NaN, float.PositiveInfinity, float.NegativeInfinity, float.MaxValue, float.MinValue, float.Epsilon,
            -float.Epsilon, 0f, -0f, 1f, -1f, 2f, -2f, MathF.BitDecrement(1f), MathF.BitIncrement(-1f),
        };
        // Every step of the scale, its neighbours and the halfway points between steps (the ties).
        for (int k = -32768; k <= 32768; k++)
        {
            float at = k / Pcm16.Scale;
            values.Add(at);
            values.Add(MathF.BitIncrement(at));
            values.Add(MathF.BitDecrement(at));
            values.Add((k + 0.5f) / Pcm16.Scale);
        }
        // And a spread of ordinary samples, whose fractions land anywhere.
        var random = new Random(19);
        for (int i = 0; i < 200_000; i++)
        {
            values.Add((float)((random.NextDouble() * 2.2) - 1.1));
        }
        values.Add(0.25f); // the count is not a multiple of the vector width, so the scalar tail runs too
        var samples = values.ToArray();
        var together = new short[samples.Length];
        Pcm16.FromFloat(samples, together);
        for (int i = 0; i < samples.Length; i++)
        {
            Assert.True(Pcm16.ToSample(samples[i]) == together[i], $"sample {i} ({samples[i]:R}): {together[i]}, alone {Pcm16.ToSample(samples[i])}");
        }
    }
}

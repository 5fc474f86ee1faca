using Arcadence.Songs.Effects;

namespace Arcadence.Songs.Tests.Effects;

public class PeakLimiterTests
{
    private const int Rate = 44100;

    [Fact]
    public void AQuietSignalIsLeftBitForBit()
    {
        float[] samples = Tone(Rate, 0.9f);
        float[] copy = (float[])samples.Clone();
        PeakLimiter.Process(samples, Rate);
        Assert.Equal(copy, samples);
    }

    [Theory]
    [InlineData(10)]
    [InlineData(22050)]
    [InlineData(44099)]
    public void APeakIsHeldUnderTheCeilingAndTheRestIsUntouchedOnceTheGainRecovers(int frame)
    {
        float[] samples = Tone(Rate * 4, 0.5f);
        samples[frame * 2] = 2f;
        samples[(frame * 2) + 1] = -3f;
        float[] copy = (float[])samples.Clone();
        PeakLimiter.Process(samples, Rate, ceiling: 0.97f);

        Assert.All(samples, x => Assert.InRange(x, -0.97f, 0.97f));
        // The gain starts falling before the peak (look-ahead) ...
        Assert.True(Math.Abs(samples[(frame - 1) * 2]) < Math.Abs(copy[(frame - 1) * 2]) || copy[(frame - 1) * 2] == 0);
        // ... and two seconds on it is back to exactly 1.
        int later = (frame + (2 * Rate)) * 2;
        Assert.Equal(copy[later..], samples[later..]);
        int earlier = Math.Max(0, frame - 200) * 2;
        Assert.Equal(copy[..earlier], samples[..earlier]);
    }

    [Fact]
    public void NotANumberBecomesSilence()
    {
        float[] samples = Tone(Rate, 0.5f);
        samples[1001] = float.NaN;
        PeakLimiter.Process(samples, Rate);
        Assert.Equal(0f, samples[1001]);
        Assert.All(samples, x => Assert.True(float.IsFinite(x)));
    }

    /// <summary>Interleaved stereo, a 441 Hz triangle at the given level.</summary>
    private static float[] Tone(int frames, float level)
    {
        var samples = new float[frames * 2];
        for (int i = 0; i < frames; i++)
        {
            float phase = (i % 100) / 100f;
            float x = level * ((4 * Math.Abs(phase - 0.5f)) - 1);
            samples[i * 2] = x;
            samples[(i * 2) + 1] = -x;
        }
        return samples;
    }
}

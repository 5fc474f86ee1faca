using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Arcadence.Songs.Audio;

/// <summary>Float to 16-bit PCM and back; full scale is 32767 both ways, so PCM round-trips exactly.</summary>
public static class Pcm16
{
    public const float Scale = 32767f;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static short ToSample(float x)
    {
        if (!(x > -1f))
            return float.IsNaN(x) ? (short)0 : (short)-32767;
        if (x >= 1f)
            return 32767;
        return (short)MathF.Round(x * Scale, MidpointRounding.AwayFromZero);
    }

    public static float ToFloat(short s) => s < -32767 ? -1f : s / Scale;

    public static short[] FromFloat(float[] samples)
    {
        var result = new short[samples.Length];
        FromFloat(samples, result);
        return result;
    }

    /// <summary>Each sample as <see cref="ToSample"/> gives it, eight or sixteen at a time where the machine can.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void FromFloat(ReadOnlySpan<float> samples, Span<short> into)
    {
        if (into.Length < samples.Length)
            throw new ArgumentException("shorter than the samples", nameof(into));
        int i = 0;
        if (Vector256.IsHardwareAccelerated)
        {
            for (; i + 16 <= samples.Length; i += 16)
            {
                var low = ToSamples(Vector256.Create(samples.Slice(i, 8)));
                var high = ToSamples(Vector256.Create(samples.Slice(i + 8, 8)));
                // Every value lies within ±32767, so narrowing keeps it whole.
                Vector256.Narrow(low, high).CopyTo(into.Slice(i, 16));
            }
        }
        for (; i < samples.Length; i++)
            into[i] = ToSample(samples[i]);
    }

    public static float[] ToFloat(short[] samples)
    {
        var result = new float[samples.Length];
        for (int i = 0; i < samples.Length; i++)
            result[i] = ToFloat(samples[i]);
        return result;
    }

    // ToSample on eight lanes: x * Scale rounded half away from zero (whole part, then one step out when
    // the exact fraction is at least a half), then the clamps and NaN as silence.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<int> ToSamples(Vector256<float> x)
    {
        var v = x * Vector256.Create(Scale);
        var whole = Vector256.Truncate(v);
        var outward = Vector256.GreaterThanOrEqual(Vector256.Abs(v - whole), Vector256.Create(0.5f));
        var step = Vector256.ConditionalSelect(Vector256.LessThan(v, Vector256<float>.Zero), Vector256.Create(-1f), Vector256.Create(1f));
        var rounded = Vector256.ConvertToInt32(whole + (step & outward));
        rounded = Vector256.ConditionalSelect(Vector256.GreaterThanOrEqual(x, Vector256.Create(1f)).AsInt32(), Vector256.Create(32767), rounded);
        rounded = Vector256.ConditionalSelect(Vector256.GreaterThan(x, Vector256.Create(-1f)).AsInt32(), rounded, Vector256.Create(-32767));
        return Vector256.ConditionalSelect(Vector256.Equals(x, x).AsInt32(), rounded, Vector256<int>.Zero);
    }
}

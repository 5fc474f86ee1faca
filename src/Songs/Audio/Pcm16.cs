using System.Runtime.CompilerServices;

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

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static short[] FromFloat(float[] samples)
    {
        var result = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++)
            result[i] = ToSample(samples[i]);
        return result;
    }

    public static float[] ToFloat(short[] samples)
    {
        var result = new float[samples.Length];
        for (int i = 0; i < samples.Length; i++)
            result[i] = ToFloat(samples[i]);
        return result;
    }
}

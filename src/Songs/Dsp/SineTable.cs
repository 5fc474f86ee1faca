using System.Runtime.CompilerServices;

namespace Arcadence.Songs.Dsp;

/// <summary>A shared sine wavetable read with linear interpolation; phase in cycles.</summary>
internal static class SineTable
{
    private const int Size = 4096;
    private static readonly float[] table = Build();

    /// <summary>sin(2 pi phase) for phase in [0, 1).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Sin(double phase)
    {
        double x = phase * Size;
        int i = (int)x;
        float frac = (float)(x - i);
        i &= Size - 1;
        float a = table[i];
        return a + (frac * (table[i + 1] - a));
    }

    /// <summary>sin(2 pi phase) for any phase.</summary>
    public static float SinAny(double phase) => Sin(phase - Math.Floor(phase));

    private static float[] Build()
    {
        var t = new float[Size + 1];
        for (int i = 0; i <= Size; i++)
            t[i] = (float)DetMath.Sin(DetMath.TwoPi * i / Size);
        return t;
    }
}

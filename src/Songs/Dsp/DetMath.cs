using System.Runtime.CompilerServices;

namespace Arcadence.Songs.Dsp;

/// <summary>
/// Sine, exponential and friends from additions and multiplications only, so every machine
/// computes the same bits (library transcendentals may differ in the last place between platforms).
/// </summary>
internal static class DetMath
{
    public const double Pi = 3.141592653589793;
    public const double TwoPi = 6.283185307179586;
    public const double HalfPi = 1.5707963267948966;
    public const double Ln2 = 0.6931471805599453;

    private static readonly double[] inverseFactorials = BuildInverseFactorials(12);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static double Sin(double x)
    {
        double r = x - (Math.Floor((x / TwoPi) + 0.5) * TwoPi);
        if (r > HalfPi)
            r = Pi - r;
        else if (r < -HalfPi)
            r = -Pi - r;
        double r2 = r * r;
        // Taylor series to r^15 by Horner's rule; the error on [-pi/2, pi/2] is below 1e-11.
        double p = -1.0 / 1307674368000;
        p = (p * r2) + (1.0 / 6227020800);
        p = (p * r2) - (1.0 / 39916800);
        p = (p * r2) + (1.0 / 362880);
        p = (p * r2) - (1.0 / 5040);
        p = (p * r2) + (1.0 / 120);
        p = (p * r2) - (1.0 / 6);
        p = (p * r2) + 1;
        return r * p;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static double Cos(double x) => Sin(x + HalfPi);

    /// <summary>Tangent for 0 &lt;= x &lt; pi/2, the range filter coefficients need.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static double Tan(double x) => Sin(x) / Cos(x);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static double Exp(double x)
    {
        if (x < -700)
            return 0;
        if (x > 700)
            x = 700;
        double k = Math.Floor((x / Ln2) + 0.5);
        double r = x - (k * Ln2);
        // Taylor series to r^12 for |r| <= ln2/2: below 1e-15 relative error.
        double p = inverseFactorials[12];
        for (int n = 11; n >= 0; n--)
            p = (p * r) + inverseFactorials[n];
        return p * Pow2Int((int)k);
    }

    public static double Exp2(double x) => Exp(x * Ln2);

    /// <summary>Frequency of a MIDI note in Hz (A4 = 69 = 440 Hz).</summary>
    public static double MidiToHz(double note) => 440.0 * Exp2((note - 69) / 12.0);

    /// <summary>Per-sample factor that shrinks a value by e over <paramref name="seconds"/>.</summary>
    public static double DecayCoefficient(double seconds, int sampleRate) =>
        seconds <= 0 ? 0 : Exp(-1.0 / (seconds * sampleRate));

    /// <summary>Smooth saturation: tanh-like, exactly +-1 beyond +-3.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static double SoftClip(double x)
    {
        if (x > 3)
            return 1;
        if (x < -3)
            return -1;
        double x2 = x * x;
        return x * (27 + x2) / (27 + (9 * x2));
    }

    private static double Pow2Int(int k)
    {
        if (k < -1022)
            return 0;
        return BitConverter.Int64BitsToDouble((long)(k + 1023) << 52);
    }

    private static double[] BuildInverseFactorials(int n)
    {
        var result = new double[n + 1];
        double f = 1;
        for (int i = 0; i <= n; i++)
        {
            if (i > 0)
                f *= i;
            result[i] = 1 / f;
        }
        return result;
    }
}

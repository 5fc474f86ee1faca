using System.Runtime.CompilerServices;

namespace Arcadence.Songs.Dsp;

/// <summary>
/// State-variable filter (trapezoidal), stable while its cutoff moves every few samples. The
/// update is written as a 2x2 state matrix so each sample's dependency chain stays short.
/// </summary>
internal struct Svf
{
    private double s1;
    private double s2;
    private double m11;
    private double m12;
    private double m21;
    private double m22;
    private double b1;
    private double b2;
    private double g1;
    private double g2;
    private double g3;
    private double k;

    /// <param name="resonance">0 (none) .. 1 (near self-oscillation).</param>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Set(double cutoffHz, double resonance, int sampleRate)
    {
        double nyquistSafe = sampleRate * 0.45;
        if (cutoffHz > nyquistSafe)
            cutoffHz = nyquistSafe;
        if (cutoffHz < 10)
            cutoffHz = 10;
        double g = DetMath.Tan(DetMath.Pi * cutoffHz / sampleRate);
        k = 2 - (1.9 * Math.Clamp(resonance, 0, 1));
        double a1 = 1 / (1 + (g * (g + k)));
        double a2 = g * a1;
        double a3 = g * a2;
        // v1 = a1 s1 + a2 (x - s2), v2 = s2 + a2 s1 + a3 (x - s2); s1' = 2 v1 - s1, s2' = 2 v2 - s2.
        m11 = (2 * a1) - 1;
        m12 = -2 * a2;
        m21 = 2 * a2;
        m22 = 1 - (2 * a3);
        b1 = 2 * a2;
        b2 = 2 * a3;
        g1 = a1;
        g2 = a2;
        g3 = a3;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public double Lowpass(double x)
    {
        double low = s2 + (g2 * s1) + (g3 * (x - s2));
        Advance(x);
        return low;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public double Bandpass(double x)
    {
        double band = (g1 * s1) + (g2 * (x - s2));
        Advance(x);
        return band;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public double Highpass(double x)
    {
        double band = (g1 * s1) + (g2 * (x - s2));
        double low = s2 + (g2 * s1) + (g3 * (x - s2));
        Advance(x);
        return x - (k * band) - low;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Advance(double x)
    {
        double n1 = (m11 * s1) + (m12 * s2) + (b1 * x);
        double n2 = (m21 * s1) + (m22 * s2) + (b2 * x);
        s1 = n1;
        s2 = n2;
    }
}

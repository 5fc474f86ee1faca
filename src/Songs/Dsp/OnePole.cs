/*
 * Filters a signal sample by sample; Lowpass and Highpass both advance the same state y, so call
 * just one of them per sample.
 */
using System.Runtime.CompilerServices;

namespace Arcadence.Songs.Dsp;

/// <summary>One-pole low-pass; the high-pass is the input minus it.</summary>
internal struct OnePole
{
    private double a;
    private double y;

    /// <summary>
    /// The cap keeps the cutoff below Nyquist: at 48000 Hz, 21600 Hz.
    /// </summary>
    public void Set(double cutoffHz, int sampleRate) =>
        a = 1 - DetMath.Exp(-DetMath.TwoPi * Math.Min(cutoffHz, sampleRate * 0.45) / sampleRate);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public double Lowpass(double x)
    {
        y += a * (x - y);
        return y;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public double Highpass(double x)
    {
        y += a * (x - y);
        return x - y;
    }
}

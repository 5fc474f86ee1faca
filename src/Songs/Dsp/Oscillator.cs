/*
 * Steps a phase through a waveform chosen by type parameter; Start sets the pitch, and Next
 * samples before advancing, so the first output is at the starting phase.
 */
using System.Runtime.CompilerServices;

namespace Arcadence.Songs.Dsp;

/// <summary>A band-limited oscillator; phase in cycles.</summary>
internal struct Oscillator
{
    public double Phase;
    public double Increment;
    public double BaseIncrement;

    public void Start(double hz, int sampleRate, double phase)
    {
        BaseIncrement = hz / sampleRate;
        Increment = BaseIncrement;
        Phase = phase;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public double Next<TShape>(double pulseWidth)
        where TShape : struct, IWaveShape
    {
        double t = Phase;
        double v = TShape.Sample(t, Increment, pulseWidth);
        t += Increment;
        // One subtraction keeps the phase below 1 only while Increment is at most 1.
        if (t >= 1)
            t -= 1;
        Phase = t;
        return v;
    }
}

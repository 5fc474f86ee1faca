namespace Arcadence.Songs.Dsp;

/// <summary>One oscillator waveform; a struct per shape lets the JIT build a loop for each without a per-sample switch.</summary>
internal interface IWaveShape
{
    /// <param name="t">Phase in cycles, [0, 1).</param>
    /// <param name="dt">Phase increment per sample.</param>
    static abstract double Sample(double t, double dt, double pulseWidth);
}

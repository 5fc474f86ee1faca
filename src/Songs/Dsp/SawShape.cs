namespace Arcadence.Songs.Dsp;

internal struct SawShape : IWaveShape
{
    public static double Sample(double t, double dt, double pulseWidth) => (2 * t) - 1 - PolyBlep.Correction(t, dt);
}

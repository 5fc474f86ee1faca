namespace Arcadence.Songs.Dsp;

internal struct TriangleShape : IWaveShape
{
    public static double Sample(double t, double dt, double pulseWidth) => (4 * Math.Abs(t - 0.5)) - 1;
}

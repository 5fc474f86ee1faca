namespace Arcadence.Songs.Dsp;

internal struct SineShape : IWaveShape
{
    public static double Sample(double t, double dt, double pulseWidth) => SineTable.Sin(t);
}

using System.Runtime.CompilerServices;

namespace Arcadence.Songs.Dsp;

internal struct PulseShape : IWaveShape
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static double Sample(double t, double dt, double pulseWidth)
    {
        double fall = t - pulseWidth;
        if (fall < 0)
            fall += 1;
        double v = (t < pulseWidth ? 1.0 : -1.0) + PolyBlep.Correction(t, dt) - PolyBlep.Correction(fall, dt);
        // A narrow pulse has a DC offset; remove it so voices sum cleanly.
        return v - ((2 * pulseWidth) - 1);
    }
}

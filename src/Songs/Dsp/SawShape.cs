/*
 * Ramps from -1 to 1 each cycle, with PolyBlep smoothing the wrap; ignores pulseWidth.
 */
using System.Runtime.CompilerServices;

namespace Arcadence.Songs.Dsp;

internal struct SawShape : IWaveShape
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static double Sample(double t, double dt, double pulseWidth) => (2 * t) - 1 - PolyBlep.Correction(t, dt);
}

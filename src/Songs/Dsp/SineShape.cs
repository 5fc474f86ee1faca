/*
 * Reads the shared sine table at phase t; dt and pulseWidth have no effect.
 */
using System.Runtime.CompilerServices;

namespace Arcadence.Songs.Dsp;

internal struct SineShape : IWaveShape
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static double Sample(double t, double dt, double pulseWidth) => SineTable.Sin(t);
}

/*
 * Gives a triangle from phase alone: 1 at t 0, -1 at 0.5.
 */
using System.Runtime.CompilerServices;

namespace Arcadence.Songs.Dsp;

internal struct TriangleShape : IWaveShape
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static double Sample(double t, double dt, double pulseWidth) => (4 * Math.Abs(t - 0.5)) - 1;
}

using System.Runtime.CompilerServices;

namespace Arcadence.Songs.Dsp;

/// <summary>Band-limited step correction for saw and pulse oscillators (keeps high notes from aliasing).</summary>
internal static class PolyBlep
{
    /// <param name="t">Phase in [0, 1).</param>
    /// <param name="dt">Phase increment per sample.</param>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static double Correction(double t, double dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - (t * t) - 1;
        }
        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return (t * t) + t + t + 1;
        }
        return 0;
    }
}

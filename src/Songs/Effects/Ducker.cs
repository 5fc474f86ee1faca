using System.Runtime.CompilerServices;
using Arcadence.Songs.Dsp;

namespace Arcadence.Songs.Effects;

/// <summary>
/// The pump of side-chained music: after every kick the ducked tracks dip and swell back.
/// Computed from the kick onsets themselves, so it is exact and needs no detector.
/// </summary>
internal sealed class Ducker
{
    private readonly long[] kicks;
    private readonly float[] shape;
    private int next;
    private long lastKick = long.MinValue;

    public Ducker(long[] kickSamples, int sampleRate)
    {
        kicks = kickSamples;
        int attack = Math.Max(1, sampleRate * 4 / 1000);
        shape = new float[sampleRate * 2 / 5];
        double coef = DetMath.DecayCoefficient(0.09, sampleRate);
        double v = 1;
        for (int i = 0; i < shape.Length; i++)
        {
            if (i < attack)
            {
                shape[i] = (float)i / attack;
            }
            else
            {
                shape[i] = (float)v;
                v *= coef;
            }
        }
    }

    /// <summary>Writes the dip (0 none .. 1 full) for each sample of the block, a stretch from kick to kick at a time.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Fill(long blockStart, int count, float[] dip)
    {
        int i = 0;
        while (i < count)
        {
            long sample = blockStart + i;
            while (next < kicks.Length && kicks[next] <= sample)
                lastKick = kicks[next++];
            long until = next < kicks.Length ? Math.Min(kicks[next], blockStart + count) : blockStart + count;
            int length = (int)(until - sample);
            int fromShape = 0;
            if (lastKick != long.MinValue)
            {
                long since = sample - lastKick;
                fromShape = (int)Math.Clamp(shape.Length - since, 0, length);
                if (fromShape > 0)
                    shape.AsSpan((int)since, fromShape).CopyTo(dip.AsSpan(i));
            }
            dip.AsSpan(i + fromShape, length - fromShape).Clear();
            i += length;
        }
    }
}

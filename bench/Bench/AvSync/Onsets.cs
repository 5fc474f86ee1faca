namespace Arcadence.Bench.AvSync;

/// <summary>Finds what was heard in a recording: burst onsets on a channel, and silent gaps.</summary>
internal static class Onsets
{
    /// <summary>Frames where channel <paramref name="channel"/> rises above <paramref name="level"/>
    /// after at least <paramref name="quiet"/> frames below it.</summary>
    public static List<int> Find(float[] stereo, int channel, float level, int quiet)
    {
        var found = new List<int>();
        int below = quiet;
        for (int f = 0; f < stereo.Length / 2; f++)
        {
            if (Math.Abs(stereo[(2 * f) + channel]) > level)
            {
                if (below >= quiet)
                    found.Add(f);
                below = 0;
            }
            else
            {
                below++;
            }
        }

        return found;
    }

    /// <summary>Runs of at least <paramref name="minFrames"/> near-silent frames on a channel that
    /// should never be silent, between frames <paramref name="from"/> and <paramref name="to"/>.</summary>
    public static List<(int Start, int Length)> Gaps(float[] stereo, int channel, int from, int to, int minFrames)
    {
        var gaps = new List<(int, int)>();
        int run = 0;
        for (int f = Math.Max(0, from); f < Math.Min(to, stereo.Length / 2); f++)
        {
            if (Math.Abs(stereo[(2 * f) + channel]) < 1e-4f)
            {
                run++;
            }
            else
            {
                if (run >= minFrames)
                    gaps.Add((f - run, run));
                run = 0;
            }
        }

        return gaps;
    }
}

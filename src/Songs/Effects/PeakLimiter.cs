namespace Arcadence.Songs.Effects;

/// <summary>
/// A look-ahead peak limiter for a finished stereo buffer. Because the whole song is at hand it
/// looks ahead without delaying the sound: the gain already falls before a peak arrives. Gain
/// at each sample = window average (one look-ahead long) of the smallest needed gain in the next
/// window, which never exceeds what that sample needs; recovery is a smooth release.
/// </summary>
internal static class PeakLimiter
{
    /// <param name="interleaved">Stereo samples, changed in place.</param>
    /// <param name="ceiling">Largest allowed magnitude, at most 1.</param>
    public static void Process(float[] interleaved, int sampleRate, float ceiling = 0.97f, double lookAheadSeconds = 0.003, double releaseSeconds = 0.08)
    {
        int frames = interleaved.Length / 2;
        if (frames == 0)
            return;
        int window = Math.Max(1, (int)(lookAheadSeconds * sampleRate));
        double release = 1 - Dsp.DetMath.DecayCoefficient(releaseSeconds, sampleRate);

        // Sliding minimum of the needed gain over [n, n + window - 1], kept in a monotonic ring of frame indices.
        var dequeIndex = new int[window + 1];
        var dequeValue = new float[window + 1];
        int head = 0;
        int size = 0;
        int cap = dequeIndex.Length;
        int nextIn = 0;

        // The last `window` smoothed minima, for the moving average. Before the first frame they
        // stand at the first window's minimum, so a peak right at the start is caught too.
        float start = 1f;
        for (int i = 0; i < Math.Min(window, frames); i++)
            start = Math.Min(start, Needed(interleaved, i, ceiling));
        var history = new float[window];
        for (int i = 0; i < window; i++)
            history[i] = start;
        double historySum = (double)start * window;
        int historyPos = 0;
        double released = start;

        for (int n = 0; n < frames; n++)
        {
            int lastNeeded = Math.Min(frames - 1, n + window - 1);
            while (nextIn <= lastNeeded)
            {
                float need = Needed(interleaved, nextIn, ceiling);
                while (size > 0 && dequeValue[Wrap(head + size - 1, cap)] >= need)
                    size--;
                int slot = Wrap(head + size, cap);
                dequeIndex[slot] = nextIn;
                dequeValue[slot] = need;
                size++;
                nextIn++;
            }
            while (dequeIndex[head] < n)
            {
                head = Wrap(head + 1, cap);
                size--;
            }
            double minimum = dequeValue[head];

            // Fall at once, recover slowly: never above the minimum.
            released = minimum < released ? minimum : released + ((minimum - released) * release);
            historySum += released - history[historyPos];
            history[historyPos] = (float)released;
            historyPos = historyPos + 1 == window ? 0 : historyPos + 1;
            float gain = (float)(historySum / window);

            int at = n * 2;
            interleaved[at] = Clamp(interleaved[at] * gain, ceiling);
            interleaved[at + 1] = Clamp(interleaved[at + 1] * gain, ceiling);
        }
    }

    private static int Wrap(int i, int cap) => i >= cap ? i - cap : i;

    private static float Needed(float[] buffer, int frame, float ceiling)
    {
        float a = Math.Abs(buffer[frame * 2]);
        float b = Math.Abs(buffer[(frame * 2) + 1]);
        float peak = a > b ? a : b;
        return peak > ceiling ? ceiling / peak : 1f;
    }

    /// <summary>Last guard against rounding in the gain and against NaN, which becomes silence.</summary>
    private static float Clamp(float x, float ceiling)
    {
        if (x > ceiling)
            return ceiling;
        if (x < -ceiling)
            return -ceiling;
        return float.IsNaN(x) ? 0 : x;
    }
}

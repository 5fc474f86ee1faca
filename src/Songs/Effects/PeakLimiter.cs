using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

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
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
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

        // Frames that need limiting; between them, once the gain is back at exactly 1, whole
        // stretches are left as they are.
        int[] overs = FramesOver(interleaved, ceiling);
        int overIndex = 0;
        int historyNotOne = start < 1f ? window : 0;

        for (int n = 0; n < frames; n++)
        {
            if (released == 1 && historyNotOne == 0)
            {
                while (overIndex < overs.Length && overs[overIndex] < n)
                    overIndex++;
                int nextOver = overIndex < overs.Length ? overs[overIndex] : frames + window;
                int resume = nextOver - window + 1;
                if (resume > n)
                {
                    n = Math.Min(resume, frames) - 1;
                    nextIn = n + 1;
                    head = 0;
                    size = 0;
                    historySum = window;
                    continue;
                }
            }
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
            // The recovery would creep towards 1 for ever; within -140 dB of it, it has arrived.
            if (minimum == 1 && released > 0.9999999)
                released = 1;
            historySum += released - history[historyPos];
            historyNotOne += (released != 1 ? 1 : 0) - (history[historyPos] != 1 ? 1 : 0);
            history[historyPos] = (float)released;
            historyPos = historyPos + 1 == window ? 0 : historyPos + 1;
            float gain = (float)(historySum / window);

            int at = n * 2;
            interleaved[at] = Clamp(interleaved[at] * gain, ceiling);
            interleaved[at + 1] = Clamp(interleaved[at + 1] * gain, ceiling);
        }
    }

    /// <summary>Frames with a sample beyond the ceiling or not a number, in order.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static int[] FramesOver(float[] buffer, float ceiling)
    {
        var result = new List<int>();
        var samples = MemoryMarshal.Cast<float, Vector<float>>(buffer.AsSpan());
        var limit = new Vector<float>(ceiling);
        int width = Vector<float>.Count;
        for (int v = 0; v < samples.Length; v++)
        {
            var x = samples[v];
            if (Vector.GreaterThanAny(Vector.Abs(x), limit) || !Vector.EqualsAll(x, x))
                AddOvers(buffer, v * width, (v + 1) * width, ceiling, result);
        }
        AddOvers(buffer, samples.Length * width, buffer.Length, ceiling, result);
        return result.ToArray();
    }

    private static void AddOvers(float[] buffer, int from, int to, float ceiling, List<int> result)
    {
        for (int i = from; i < to; i++)
        {
            float x = buffer[i];
            if (!(Math.Abs(x) <= ceiling) && (result.Count == 0 || result[^1] != i / 2))
                result.Add(i / 2);
        }
    }

    private static int Wrap(int i, int cap) => i >= cap ? i - cap : i;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Needed(float[] buffer, int frame, float ceiling)
    {
        float a = Math.Abs(buffer[frame * 2]);
        float b = Math.Abs(buffer[(frame * 2) + 1]);
        float peak = a > b ? a : b;
        return peak > ceiling ? ceiling / peak : 1f;
    }

    /// <summary>Last guard against rounding in the gain and against NaN, which becomes silence.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Clamp(float x, float ceiling)
    {
        if (x > ceiling)
            return ceiling;
        if (x < -ceiling)
            return -ceiling;
        return float.IsNaN(x) ? 0 : x;
    }
}

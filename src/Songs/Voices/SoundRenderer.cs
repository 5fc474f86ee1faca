using System.Buffers;

namespace Arcadence.Songs.Voices;

/// <summary>Runs a voice until it falls silent and keeps what it played.</summary>
internal static class SoundRenderer
{
    private const int Chunk = 4096;

    /// <param name="maxSeconds">Hard stop for a voice that never decays (a held note with full sustain is stopped by its gate first).</param>
    public static RenderedSound Render(Voice voice, int sampleRate, double maxSeconds = 30)
    {
        int max = (int)(maxSeconds * sampleRate);
        // Work buffers come from the shared pool: sounds are made on many threads at once, and a
        // fresh large array for every doubling would have them all queue for new memory pages.
        var pool = ArrayPool<float>.Shared;
        var left = pool.Rent(Chunk * 16);
        var right = pool.Rent(Chunk * 16);
        try
        {
            int length = 0;
            while (!voice.Finished && length < max)
            {
                int n = Math.Min(Chunk, max - length);
                if (length + n > left.Length)
                {
                    left = Grow(pool, left, length);
                    right = Grow(pool, right, voice.Stereo ? length : 0);
                }
                left.AsSpan(length, n).Clear();
                if (voice.Stereo)
                    right.AsSpan(length, n).Clear();
                voice.Render(left, right, length, n);
                length += n;
            }
            // Trim the unused end of the last chunk: a finished voice wrote zeros there.
            while (length > 1 && left[length - 1] == 0 && (!voice.Stereo || right[length - 1] == 0))
                length--;
            return new RenderedSound(left[..length], voice.Stereo ? right[..length] : null);
        }
        finally
        {
            pool.Return(left);
            pool.Return(right);
        }
    }

    private static float[] Grow(ArrayPool<float> pool, float[] buffer, int keep)
    {
        var bigger = pool.Rent(buffer.Length * 2);
        Array.Copy(buffer, bigger, keep);
        pool.Return(buffer);
        return bigger;
    }
}

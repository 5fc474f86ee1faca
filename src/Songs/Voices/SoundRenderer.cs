using System.Runtime.CompilerServices;
using Arcadence.Songs.Rendering;

namespace Arcadence.Songs.Voices;

/// <summary>Runs a voice until it falls silent and keeps what it played.</summary>
internal static class SoundRenderer
{
    private const int Chunk = 4096;

    // Shorter sounds are copied out to arrays of their own size, which are cheap to allocate.
    private const int KeepBufferFrom = 16384;

    /// <param name="maxSeconds">Hard stop for a voice that never decays (a held note with full sustain is stopped by its gate first).</param>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static RenderedSound Render(Voice voice, int sampleRate, double maxSeconds = 30)
    {
        int max = (int)(maxSeconds * sampleRate);
        // Sounds are made on many threads at once: fresh large arrays for each would have them all
        // queue for new memory, so the work buffers come from the render's shared ones.
        var left = RenderMemory.Rent(Chunk * 16);
        var right = RenderMemory.Rent(Chunk * 16);
        int length = 0;
        while (!voice.Finished && length < max)
        {
            int n = Math.Min(Chunk, max - length);
            if (length + n > left.Length)
            {
                left = Grow(left, length);
                right = Grow(right, voice.Stereo ? length : 0);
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
        if (!voice.Stereo)
        {
            RenderMemory.Return(right);
            right = null;
        }
        if (length >= KeepBufferFrom)
            return new RenderedSound(left, right, length);
        var sound = new RenderedSound(left[..length], right?[..length], length);
        RenderMemory.Return(left);
        if (right != null)
            RenderMemory.Return(right);
        return sound;
    }

    private static float[] Grow(float[] buffer, int keep)
    {
        var bigger = RenderMemory.Rent(buffer.Length * 2);
        Array.Copy(buffer, bigger, keep);
        RenderMemory.Return(buffer);
        return bigger;
    }
}

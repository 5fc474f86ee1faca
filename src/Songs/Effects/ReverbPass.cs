using System.Runtime.CompilerServices;
using Arcadence.Songs.Rendering;

namespace Arcadence.Songs.Effects;

/// <summary>
/// Reverberates a whole song's send in parallel. The reverb is linear and time-invariant, so the
/// song's reverb is the sum of each chunk's own reverb started from silence; each chunk rings on
/// for <see cref="TailSeconds"/> (below -90 dB by then). Chunks add their own stretch at once
/// (no two overlap) and their tails afterwards in chunk order, so the sum is the same every time.
/// </summary>
internal static class ReverbPass
{
    public const double TailSeconds = 3.5;
    private const double ChunkSeconds = 8;

    private static float[]? silence;

    /// <param name="send">Mono reverb send, one value per frame.</param>
    /// <param name="interleaved">Stereo output the reverberation is added into.</param>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Apply(float[] send, float[] interleaved, int frames, int sampleRate, double seconds, double wetGain)
    {
        int chunk = (int)(ChunkSeconds * sampleRate);
        int tail = (int)(TailSeconds * sampleRate);
        int chunks = (frames + chunk - 1) / chunk;
        var tails = new (float[] Left, float[] Right)[chunks];
        Parallel.For(0, chunks, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (c) =>
        {
            int start = c * chunk;
            int length = Math.Min(chunk, frames - start);
            int total = length + tail;
            var left = RenderMemory.Rent(total);
            var right = RenderMemory.Rent(total);
            left.AsSpan(0, total).Clear();
            right.AsSpan(0, total).Clear();
            var reverb = new Reverb(sampleRate, seconds, wetGain);
            reverb.Process(send.AsSpan(start, length), left.AsSpan(0, length), right.AsSpan(0, length));
            reverb.Process(Silence(tail), left.AsSpan(length, tail), right.AsSpan(length, tail));
            for (int i = 0; i < length; i++)
            {
                interleaved[(start + i) * 2] += left[i];
                interleaved[((start + i) * 2) + 1] += right[i];
            }
            tails[c] = (left, right);
        });
        for (int c = 0; c < chunks; c++)
        {
            int start = (c * chunk) + Math.Min(chunk, frames - (c * chunk));
            var (left, right) = tails[c];
            int offset = Math.Min(chunk, frames - (c * chunk));
            int n = Math.Min(tail, frames - start);
            for (int i = 0; i < n; i++)
            {
                interleaved[(start + i) * 2] += left[offset + i];
                interleaved[((start + i) * 2) + 1] += right[offset + i];
            }
            RenderMemory.Return(left);
            RenderMemory.Return(right);
        }
    }

    private static ReadOnlySpan<float> Silence(int length)
    {
        var zeros = silence;
        if (zeros == null || zeros.Length < length)
            silence = zeros = new float[length];
        return zeros.AsSpan(0, length);
    }
}

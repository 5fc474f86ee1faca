namespace Arcadence.Songs.Voices;

/// <summary>Runs a voice until it falls silent and keeps what it played.</summary>
internal static class SoundRenderer
{
    private const int Chunk = 4096;

    /// <param name="maxSeconds">Hard stop for a voice that never decays (a held note with full sustain is stopped by its gate first).</param>
    public static RenderedSound Render(Voice voice, int sampleRate, double maxSeconds = 30)
    {
        int max = (int)(maxSeconds * sampleRate);
        var left = new float[Chunk];
        var right = new float[voice.Stereo ? Chunk : 0];
        int length = 0;
        while (!voice.Finished && length < max)
        {
            if (length + Chunk > left.Length)
            {
                Array.Resize(ref left, left.Length * 2);
                if (voice.Stereo)
                    Array.Resize(ref right, right.Length * 2);
            }
            int n = Math.Min(Chunk, max - length);
            voice.Render(left, right, length, n);
            length += n;
        }
        // Trim the unused end of the last chunk: a finished voice wrote zeros there.
        while (length > 1 && left[length - 1] == 0 && (!voice.Stereo || right[length - 1] == 0))
            length--;
        Array.Resize(ref left, length);
        if (!voice.Stereo)
            return new RenderedSound(left, null);
        Array.Resize(ref right, length);
        return new RenderedSound(left, right);
    }
}

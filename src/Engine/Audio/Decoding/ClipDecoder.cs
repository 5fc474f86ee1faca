using System.Numerics;
using System.Runtime.InteropServices;
using Arcadence.Engine.Audio.Device;
using NLayer;
using NVorbis;

namespace Arcadence.Engine.Audio.Decoding;

/// <summary>
/// Decodes a whole OGG, WAV or MP3 file with the managed decoders. What it returns is both what
/// the clip measures (its length is what was really decoded, so a file cut short ends where its
/// audio ends) and what the mixer plays. MP3 encoder delay and padding are trimmed.
/// </summary>
public static class ClipDecoder
{
    private const int Chunk = 16384;

    /// <summary>Throws <see cref="AudioLoadException"/> with the reason when the file is missing,
    /// unreadable, of an unsupported kind or holds no decodable audio.</summary>
    public static PcmData Decode(string path)
    {
        if (string.IsNullOrWhiteSpace(path))
            throw new AudioLoadException("no file name was given");
        if (!File.Exists(path))
            throw new AudioLoadException("the file does not exist");

        string extension = Path.GetExtension(path).ToLowerInvariant();
        try
        {
            var pcm = extension switch
            {
                ".wav" => DecodeWav(path),
                ".ogg" => DecodeOgg(path),
                ".mp3" => DecodeMp3(path),
                _ => throw new AudioLoadException("'" + extension + "' is not a supported kind (use OGG, WAV or MP3)"),
            };
            if (pcm.Frames == 0)
                throw new AudioLoadException("it holds no audio");
            return pcm;
        }
        catch (AudioLoadException)
        {
            throw;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new AudioLoadException("the file cannot be read (" + e.Message + ")", e);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The decoders throw assorted types on damaged data; all mean the same here.
            throw new AudioLoadException("the file cannot be decoded (" + e.Message + ")", e);
        }
    }

    private static PcmData DecodeWav(string path)
    {
        using var stream = File.OpenRead(path);
        var layout = WavHeader.ReadLayout(stream);
        int channels = layout.Info.Channels;
        long frames = layout.DataBytes / layout.BlockAlign;
        if (frames * channels > Array.MaxLength)
            throw new AudioLoadException("it is too long to hold in memory");
        var samples = new float[frames * channels];
        var block = new byte[layout.BlockAlign * 4096];
        int bytesPerSample = layout.Bits / 8;
        // Plain 16-bit frames (what the song cache writes) convert a block at a time.
        bool packed16 = layout.Bits == 16 && !layout.IsFloat && layout.BlockAlign == channels * 2 && BitConverter.IsLittleEndian;
        long frame = 0;
        stream.Position = layout.DataOffset;
        while (frame < frames)
        {
            int want = (int)Math.Min(4096, frames - frame) * layout.BlockAlign;
            int got = ReadFully(stream, block, want);
            int whole = got / layout.BlockAlign;
            if (packed16)
            {
                Pcm16ToFloat(block.AsSpan(0, whole * layout.BlockAlign), samples.AsSpan((int)(frame * channels), whole * channels));
            }
            else
            {
                for (int f = 0; f < whole; f++)
                {
                    int b = f * layout.BlockAlign;
                    long o = (frame + f) * channels;
                    for (int c = 0; c < channels; c++)
                        samples[o + c] = WavSample(block, b + (c * bytesPerSample), layout.Bits, layout.IsFloat);
                }
            }

            frame += whole;
            if (got < want)
                break;
        }

        return new PcmData(samples, channels, layout.Info.SampleRate, frame);
    }

    /// <summary>Little-endian 16-bit samples to floats, s / 32768 as <see cref="WavSample"/> gives them (a power of
    /// two, so the vector multiply by its inverse is exact).</summary>
    private static void Pcm16ToFloat(ReadOnlySpan<byte> bytes, Span<float> to)
    {
        var from = MemoryMarshal.Cast<byte, short>(bytes);
        var scale = new Vector<float>(1f / 32768f);
        int width = Vector<short>.Count;
        int i = 0;
        for (; i + width <= from.Length; i += width)
        {
            Vector.Widen(new Vector<short>(from[i..]), out Vector<int> low, out Vector<int> high);
            (Vector.ConvertToSingle(low) * scale).CopyTo(to[i..]);
            (Vector.ConvertToSingle(high) * scale).CopyTo(to[(i + Vector<int>.Count)..]);
        }
        for (; i < from.Length; i++)
            to[i] = from[i] / 32768f;
    }

    private static float WavSample(byte[] b, int i, int bits, bool isFloat)
    {
        switch (bits)
        {
            case 8:
                return (b[i] - 128) / 128f;
            case 16:
                return (short)(b[i] | (b[i + 1] << 8)) / 32768f;
            case 24:
                return ((b[i] << 8) | (b[i + 1] << 16) | (b[i + 2] << 24)) / 2147483648f;
            default:
                int v = b[i] | (b[i + 1] << 8) | (b[i + 2] << 16) | (b[i + 3] << 24);
                if (!isFloat)
                    return v / 2147483648f;
                float f = BitConverter.Int32BitsToSingle(v);
                return float.IsFinite(f) ? Math.Clamp(f, -1f, 1f) : 0f;
        }
    }

    private static PcmData DecodeOgg(string path)
    {
        using var reader = new VorbisReader(path);
        var problem = ClipInfo.Check(reader.Channels, reader.SampleRate);
        if (problem != null)
            throw new AudioLoadException(problem);
        int channels = reader.Channels;
        long hint = Math.Clamp(reader.TotalSamples, 0, 1L << 26) * channels;
        var samples = new Growing((int)Math.Max(Chunk, hint + Chunk));
        var chunk = new float[Chunk * channels];
        while (true)
        {
            int n = reader.ReadSamples(chunk, 0, chunk.Length);
            if (n <= 0)
                break;
            samples.Add(chunk, n);
        }

        return samples.ToPcm(channels, reader.SampleRate, 0, -1);
    }

    private static PcmData DecodeMp3(string path)
    {
        Mp3Gapless gapless;
        using (var probe = File.OpenRead(path))
            gapless = Mp3Gapless.Read(probe);

        using var file = new MpegFile(path);
        var problem = ClipInfo.Check(file.Channels, file.SampleRate);
        if (problem != null)
            throw new AudioLoadException(problem);
        int channels = file.Channels;
        var samples = new Growing(Chunk * 64);
        var chunk = new float[Chunk * channels];
        while (true)
        {
            int n;
            try
            {
                n = file.ReadSamples(chunk, 0, chunk.Length);
            }
            catch (Exception) when (samples.Count > 0)
            {
                // Damage after good audio: keep what decoded, as a player would.
                break;
            }

            if (n <= 0)
                break;
            samples.Add(chunk, n);
        }

        if (!gapless.HasInfoFrame)
            return samples.ToPcm(channels, file.SampleRate, 0, -1);

        // This decoder already drops the Info frame and the encoder's delay and padding the LAME
        // extension names (measured against the same recording as WAV); what it leaves in front
        // is the layer III decoder's own delay. The tail it cut with the padding was that long
        // too, so a complete file is made up to its stated length with silence.
        long decoded = samples.Count / channels;
        long keep = gapless.EncodedSamples;
        if (keep >= 0 && decoded >= keep)
            samples.AddSilence(Mp3Gapless.DecoderDelay * channels);
        return samples.ToPcm(channels, file.SampleRate, Mp3Gapless.DecoderDelay, keep);
    }

    private static int ReadFully(Stream stream, byte[] buffer, int count)
    {
        int done = 0;
        while (done < count)
        {
            int n = stream.Read(buffer, done, count - done);
            if (n == 0)
                break;
            done += n;
        }

        return done;
    }

    /// <summary>Interleaved samples that grow as a decoder hands them over.</summary>
    private sealed class Growing
    {
        private float[] data;

        public Growing(int capacity)
        {
            data = new float[capacity];
        }

        public int Count { get; private set; }

        public void Add(float[] chunk, int n)
        {
            if (Count + n > data.Length)
            {
                long grown = Math.Max((long)data.Length * 2, (long)Count + n);
                if (grown > Array.MaxLength)
                    throw new AudioLoadException("it is too long to hold in memory");
                Array.Resize(ref data, (int)grown);
            }

            Array.Copy(chunk, 0, data, Count, n);
            Count += n;
        }

        public void AddSilence(int n)
        {
            if (Count + n > data.Length)
                Array.Resize(ref data, Count + n);
            Array.Clear(data, Count, n);
            Count += n;
        }

        /// <summary>Frames from <paramref name="skipFrames"/> on, at most <paramref name="keepFrames"/>
        /// of them (-1: all that were decoded).</summary>
        public PcmData ToPcm(int channels, int sampleRate, long skipFrames, long keepFrames)
        {
            long decoded = Count / channels;
            long skip = Math.Min(skipFrames, decoded);
            long frames = decoded - skip;
            if (keepFrames >= 0 && keepFrames < frames)
                frames = keepFrames;
            var samples = new float[frames * channels];
            Array.Copy(data, skip * channels, samples, 0, frames * channels);
            for (int i = 0; i < samples.Length; i++)
            {
                if (!float.IsFinite(samples[i]))
                    samples[i] = 0f;
            }

            return new PcmData(samples, channels, sampleRate, frames);
        }
    }
}

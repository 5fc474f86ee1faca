using System.Buffers.Binary;

namespace Arcadence.Engine.Audio.Device;

/// <summary>Reads the facts of a RIFF/WAVE file from its chunks (PCM, float or extensible).</summary>
internal static class WavHeader
{
    /// <summary>Where a WAV's samples are and how they are stored.</summary>
    public readonly record struct Layout(ClipInfo Info, int Bits, bool IsFloat, int BlockAlign, long DataOffset, long DataBytes);

    private const ushort FormatPcm = 1;
    private const ushort FormatFloat = 3;
    private const ushort FormatExtensible = 0xFFFE;

    /// <summary>Throws <see cref="AudioLoadException"/> when the stream is not a WAV we can play.</summary>
    public static ClipInfo Read(Stream stream) => ReadLayout(stream).Info;

    /// <summary>As <see cref="Read"/>, with where the data starts; a file cut short counts what it holds.</summary>
    public static Layout ReadLayout(Stream stream)
    {
        Span<byte> head = stackalloc byte[12];
        if (!ReadExactly(stream, head) || !head[..4].SequenceEqual("RIFF"u8) || !head[8..12].SequenceEqual("WAVE"u8))
            throw new AudioLoadException("not a RIFF/WAVE file");

        int channels = 0;
        int sampleRate = 0;
        int blockAlign = 0;
        int bits = 0;
        bool isFloat = false;
        bool haveFormat = false;
        Span<byte> chunk = stackalloc byte[8];
        Span<byte> fmt = stackalloc byte[16];
        while (ReadExactly(stream, chunk))
        {
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
            if (chunk[..4].SequenceEqual("fmt "u8))
            {
                if (size < 16 || !ReadExactly(stream, fmt))
                    throw new AudioLoadException("its format chunk is cut short");
                ushort format = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
                sampleRate = (int)Math.Min(int.MaxValue, BinaryPrimitives.ReadUInt32LittleEndian(fmt[4..]));
                blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(fmt[12..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt[14..]);
                if (format != FormatPcm && format != FormatFloat && format != FormatExtensible)
                    throw new AudioLoadException("its sample format " + format + " is not PCM or float");
                if (bits != 8 && bits != 16 && bits != 24 && bits != 32)
                    throw new AudioLoadException("it has " + bits + "-bit samples (8, 16, 24 or 32 are supported)");
                var problem = ClipInfo.Check(channels, sampleRate);
                if (problem != null)
                    throw new AudioLoadException(problem);
                if (blockAlign == 0)
                    throw new AudioLoadException("its block size is 0");
                haveFormat = true;
                isFloat = format == FormatFloat;
                long rest = size - 16 + (size & 1);
                if (format == FormatExtensible && size >= 40)
                {
                    // The sub-format's first two bytes name PCM (1) or float (3).
                    Span<byte> ext = fmt[..10];
                    if (!ReadExactly(stream, ext))
                        throw new AudioLoadException("its format chunk is cut short");
                    ushort sub = BinaryPrimitives.ReadUInt16LittleEndian(ext[8..]);
                    if (sub != FormatPcm && sub != FormatFloat)
                        throw new AudioLoadException("its sample format " + sub + " is not PCM or float");
                    isFloat = sub == FormatFloat;
                    rest -= 10;
                }

                if (isFloat && bits != 32)
                    throw new AudioLoadException("it has " + bits + "-bit float samples (32 are supported)");
                if (blockAlign < channels * (bits / 8))
                    throw new AudioLoadException("its block size " + blockAlign + " is too small for its samples");
                Skip(stream, rest);
            }
            else if (chunk[..4].SequenceEqual("data"u8))
            {
                if (!haveFormat)
                    throw new AudioLoadException("its data comes before its format");
                // A file cut short plays what it holds, as decoders do.
                long available = stream.CanSeek ? stream.Length - stream.Position : size;
                long bytes = Math.Min(size, Math.Max(0, available));
                long frames = bytes / blockAlign;
                long offset = stream.CanSeek ? stream.Position : 0;
                return new Layout(new ClipInfo((double)frames / sampleRate, channels, sampleRate), bits, isFloat, blockAlign, offset, frames * blockAlign);
            }
            else
            {
                Skip(stream, size + (size & 1));
            }
        }

        throw new AudioLoadException(haveFormat ? "it has no data chunk" : "it has no format chunk");
    }

    private static bool ReadExactly(Stream stream, Span<byte> buffer)
    {
        int done = 0;
        while (done < buffer.Length)
        {
            int n = stream.Read(buffer[done..]);
            if (n == 0)
                return false;
            done += n;
        }

        return true;
    }

    private static void Skip(Stream stream, long bytes)
    {
        if (stream.CanSeek)
        {
            stream.Seek(bytes, SeekOrigin.Current);
            return;
        }

        Span<byte> sink = stackalloc byte[256];
        while (bytes > 0)
        {
            int n = stream.Read(sink[..(int)Math.Min(sink.Length, bytes)]);
            if (n == 0)
                return;
            bytes -= n;
        }
    }
}

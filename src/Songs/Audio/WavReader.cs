using System.Buffers.Binary;
using System.Text;

namespace Arcadence.Songs.Audio;

/// <summary>Walks the chunks of a RIFF WAVE stream, skipping any it does not need.</summary>
internal sealed class WavReader
{
    private const int FormatPcm = 1;
    private const int FormatFloat = 3;
    private const int FormatExtensible = 0xFFFE;

    private readonly Stream stream;
    private readonly string origin;

    public WavReader(Stream stream, string origin)
    {
        this.stream = stream;
        this.origin = origin;
    }

    public AudioData ReadAll()
    {
        var riff = ReadExactly(12, "RIFF header");
        if (Encoding.ASCII.GetString(riff, 0, 4) != "RIFF" || Encoding.ASCII.GetString(riff, 8, 4) != "WAVE")
            throw Bad("not a RIFF WAVE file");

        int format = -1;
        int channels = 0;
        int rate = 0;
        int bits = 0;
        while (true)
        {
            byte[]? head = TryReadExactly(8);
            if (head == null)
                throw Bad(format < 0 ? "no fmt chunk" : "no data chunk");
            string id = Encoding.ASCII.GetString(head, 0, 4);
            long size = BinaryPrimitives.ReadUInt32LittleEndian(head.AsSpan(4));
            if (id == "fmt ")
            {
                if (size < 16 || size > 1024)
                    throw Bad($"fmt chunk of {size} bytes");
                var fmt = ReadExactly((int)size, "fmt chunk");
                format = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt.AsSpan(2));
                rate = BinaryPrimitives.ReadInt32LittleEndian(fmt.AsSpan(4));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt.AsSpan(14));
                if (format == FormatExtensible && size >= 26)
                    format = BinaryPrimitives.ReadUInt16LittleEndian(fmt.AsSpan(24));
                SkipPad(size);
            }
            else if (id == "data")
            {
                if (format < 0)
                    throw Bad("data chunk before the fmt chunk");
                return ReadData(size, format, channels, rate, bits);
            }
            else
            {
                Skip(size + (size & 1));
            }
        }
    }

    private AudioData ReadData(long size, int format, int channels, int rate, int bits)
    {
        if (channels is < 1 or > 8)
            throw Bad($"{channels} channels");
        if (rate is < 1000 or > 384000)
            throw Bad($"sample rate {rate} Hz");
        bool supported = (format == FormatPcm && bits is 8 or 16 or 24) || (format == FormatFloat && bits == 32);
        if (!supported)
            throw Bad($"unsupported sample format {format} with {bits} bits (PCM 8/16/24 or float 32 expected)");
        int bytesPerSample = bits / 8;
        // Streams can say "unknown length" with 0xFFFFFFFF; read what is there.
        long available = stream.CanSeek ? stream.Length - stream.Position : long.MaxValue;
        long length = Math.Min(size, available);
        long count = length / bytesPerSample;
        count -= count % channels;
        if (count > int.MaxValue / 2)
            throw Bad("data chunk too large");
        var data = ReadExactly((int)(count * bytesPerSample), "data chunk");
        var samples = new float[count];
        for (int i = 0; i < samples.Length; i++)
            samples[i] = Decode(data, i * bytesPerSample, format, bits);
        return new AudioData(samples, rate, channels);
    }

    private static float Decode(byte[] data, int at, int format, int bits)
    {
        if (format == FormatFloat)
            return BinaryPrimitives.ReadSingleLittleEndian(data.AsSpan(at));
        return bits switch
        {
            8 => (data[at] - 128) / 127f,
            16 => Pcm16.ToFloat(BinaryPrimitives.ReadInt16LittleEndian(data.AsSpan(at))),
            _ => (((data[at + 2] << 24) | (data[at + 1] << 16) | (data[at] << 8)) >> 8) / 8388607f,
        };
    }

    private void SkipPad(long size)
    {
        if ((size & 1) == 1)
            Skip(1);
    }

    private void Skip(long count)
    {
        if (stream.CanSeek)
        {
            if (stream.Position + count > stream.Length)
                throw Bad("a chunk runs past the end of the file");
            stream.Seek(count, SeekOrigin.Current);
            return;
        }
        var buffer = new byte[4096];
        while (count > 0)
        {
            int n = stream.Read(buffer, 0, (int)Math.Min(buffer.Length, count));
            if (n <= 0)
                throw Bad("a chunk runs past the end of the file");
            count -= n;
        }
    }

    private byte[] ReadExactly(int count, string what)
    {
        var buffer = new byte[count];
        try
        {
            stream.ReadExactly(buffer);
        }
        catch (EndOfStreamException)
        {
            throw Bad($"the file ends inside its {what}");
        }
        return buffer;
    }

    private byte[]? TryReadExactly(int count)
    {
        var buffer = new byte[count];
        int read = stream.ReadAtLeast(buffer, count, throwOnEndOfStream: false);
        return read == count ? buffer : null;
    }

    private InvalidDataException Bad(string why) => new($"{origin}: {why}");
}

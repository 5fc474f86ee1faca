using System.Buffers.Binary;

namespace Arcadence.Engine.Audio.Decoding;

/// <summary>
/// The encoder's delay and padding of an MP3, from the Xing/Info frame and its LAME extension.
/// Without them a song starts by the encoder's delay plus one silent frame late and runs a
/// little long; with them what plays is exactly what was encoded.
/// </summary>
public readonly record struct Mp3Gapless(bool HasInfoFrame, int SamplesPerFrame, long Frames, int EncoderDelay, int Padding)
{
    /// <summary>Samples a standard layer III decoder adds in front of the encoder's own delay.</summary>
    public const int DecoderDelay = 529;

    /// <summary>The samples of audio the encoder was given, or -1 when the file does not say.</summary>
    public long EncodedSamples => HasInfoFrame && Frames > 0 ? Math.Max(0, (Frames * SamplesPerFrame) - EncoderDelay - Padding) : -1;

    /// <summary>Reads the first frame of <paramref name="stream"/> (after an ID3v2 tag). A file
    /// without an Info frame reads as none (no trimming).</summary>
    public static Mp3Gapless Read(Stream stream)
    {
        var head = new byte[10];
        long start = 0;
        if (ReadAt(stream, 0, head) == 10 && head[0] == 'I' && head[1] == 'D' && head[2] == '3')
        {
            // A syncsafe size: seven bits per byte, plus the footer when flagged.
            long size = (head[6] << 21) | (head[7] << 14) | (head[8] << 7) | head[9];
            start = 10 + size + ((head[5] & 0x10) != 0 ? 10 : 0);
        }

        var frame = new byte[512];
        int got = ReadAt(stream, start, frame);
        int at = -1;
        for (int i = 0; i + 4 <= got && i < 4096; i++)
        {
            if (frame[i] == 0xFF && (frame[i + 1] & 0xE0) == 0xE0)
            {
                at = i;
                break;
            }
        }

        if (at < 0)
            return default;
        int version = (frame[at + 1] >> 3) & 3; // 3 = MPEG-1, 2 = MPEG-2, 0 = MPEG-2.5
        int layer = (frame[at + 1] >> 1) & 3;   // 1 = layer III
        if (layer != 1 || version == 1)
            return default;
        bool mono = ((frame[at + 3] >> 6) & 3) == 3;
        bool mpeg1 = version == 3;
        int side = mpeg1 ? (mono ? 17 : 32) : (mono ? 9 : 17);
        int spf = mpeg1 ? 1152 : 576;
        int tag = at + 4 + side;
        if (tag + 8 > got)
            return default;
        bool xing = frame[tag] == 'X' && frame[tag + 1] == 'i' && frame[tag + 2] == 'n' && frame[tag + 3] == 'g';
        bool info = frame[tag] == 'I' && frame[tag + 1] == 'n' && frame[tag + 2] == 'f' && frame[tag + 3] == 'o';
        if (!xing && !info)
            return default;

        uint flags = BinaryPrimitives.ReadUInt32BigEndian(frame.AsSpan(tag + 4));
        int p = tag + 8;
        long frames = 0;
        if ((flags & 1) != 0 && p + 4 <= got)
        {
            frames = BinaryPrimitives.ReadUInt32BigEndian(frame.AsSpan(p));
            p += 4;
        }

        if ((flags & 2) != 0)
            p += 4;
        if ((flags & 4) != 0)
            p += 100;
        if ((flags & 8) != 0)
            p += 4;

        int delay = 0;
        int padding = 0;
        // The LAME extension: a nine-byte encoder name, then delay and padding at +21, 12 bits each.
        if (p + 24 <= got && frame[p] == 'L' && frame[p + 1] == 'A' && frame[p + 2] == 'M' && frame[p + 3] == 'E')
        {
            int d = p + 21;
            delay = (frame[d] << 4) | (frame[d + 1] >> 4);
            padding = ((frame[d + 1] & 0x0F) << 8) | frame[d + 2];
        }

        return new Mp3Gapless(true, spf, frames, delay, padding);
    }

    private static int ReadAt(Stream stream, long offset, byte[] buffer)
    {
        if (!stream.CanSeek || offset >= stream.Length)
            return 0;
        stream.Position = offset;
        int done = 0;
        while (done < buffer.Length)
        {
            int n = stream.Read(buffer, done, buffer.Length - done);
            if (n == 0)
                break;
            done += n;
        }

        return done;
    }
}

using System.Buffers.Binary;
using Arcadence.Engine.Audio.Decoding;
using Arcadence.Engine.Audio.Device;

namespace Arcadence.Engine.Tests.Audio;

public sealed class ClipDecoderTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("decoder").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    [Fact]
    public void AWavCutShortIsAsLongAsTheAudioItHolds()
    {
        using var lease = WavWriter.Encode(Ramp(1000), 2, 1000, out var buffer);
        var bytes = buffer.AsSpan().ToArray();
        string path = Path.Combine(folder, "cut.wav");
        // Half the data is gone; the header still says 0.5 s.
        File.WriteAllBytes(path, bytes[..(WavWriter.HeaderSize + 1000)]);

        var pcm = ClipDecoder.Decode(path);

        Assert.Equal(250, pcm.Frames);
        Assert.Equal(0.25, ClipProbe.Read(path).Length, 9);
        Assert.Equal(Ramp(1000)[499], pcm.Samples[499], 3);
    }

    [Theory]
    [InlineData(8, false)]
    [InlineData(24, false)]
    [InlineData(32, false)]
    [InlineData(32, true)]
    public void WavSamplesOfEveryWidthReadAsTheSameValue(int bits, bool isFloat)
    {
        string path = Path.Combine(folder, "w.wav");
        File.WriteAllBytes(path, Wav(bits, isFloat, 0.5));

        var pcm = ClipDecoder.Decode(path);

        Assert.Equal(1, pcm.Frames);
        Assert.Equal(0.5f, pcm.Samples[0], 2);
    }

    [Theory]
    [InlineData(65536, 65536)] // every value, whole vectors
    [InlineData(65536 + 7, 65536 + 7)] // a partial vector at the end
    [InlineData(9001, 4099)] // cut short mid-frame: the whole frames it holds
    public void SixteenBitStereoReadsEveryValueAsTheSampleOver32768(int samples, int keepFrames)
    {
        var data = new byte[samples * 2];
        for (int i = 0; i < samples; i++)
            BinaryPrimitives.WriteInt16LittleEndian(data.AsSpan(i * 2), (short)(i * 40503));
        var w = new byte[44 + data.Length];
        "RIFF"u8.CopyTo(w);
        BinaryPrimitives.WriteInt32LittleEndian(w.AsSpan(4), 36 + data.Length);
        "WAVEfmt "u8.CopyTo(w.AsSpan(8));
        BinaryPrimitives.WriteInt32LittleEndian(w.AsSpan(16), 16);
        BinaryPrimitives.WriteInt16LittleEndian(w.AsSpan(20), 1);
        BinaryPrimitives.WriteInt16LittleEndian(w.AsSpan(22), 2);
        BinaryPrimitives.WriteInt32LittleEndian(w.AsSpan(24), 44100);
        BinaryPrimitives.WriteInt32LittleEndian(w.AsSpan(28), 44100 * 4);
        BinaryPrimitives.WriteInt16LittleEndian(w.AsSpan(32), 4);
        BinaryPrimitives.WriteInt16LittleEndian(w.AsSpan(34), 16);
        "data"u8.CopyTo(w.AsSpan(36));
        BinaryPrimitives.WriteInt32LittleEndian(w.AsSpan(40), data.Length);
        data.CopyTo(w.AsSpan(44));
        string path = Path.Combine(folder, "s16.wav");
        File.WriteAllBytes(path, w[..(44 + Math.Min(data.Length, (keepFrames * 4) + 1))]);

        var pcm = ClipDecoder.Decode(path);

        Assert.Equal(Math.Min(keepFrames, samples / 2), pcm.Frames);
        for (int i = 0; i < pcm.Frames * 2; i++)
        {
            float expected = (short)(i * 40503) / 32768f;
            Assert.True(BitConverter.SingleToInt32Bits(expected) == BitConverter.SingleToInt32Bits(pcm.Samples[i]), $"sample {i}: {pcm.Samples[i]} for {expected}");
        }
    }

    [Fact]
    public void TheLameTagGivesTheEncoderDelayAndPadding()
    {
        var frame = new byte[600];
        frame[0] = 0xFF;
        frame[1] = 0xFB; // MPEG-1 layer III
        frame[3] = 0xC0; // mono: 17 bytes of side information
        int tag = 4 + 17;
        "Info"u8.CopyTo(frame.AsSpan(tag));
        BinaryPrimitives.WriteUInt32BigEndian(frame.AsSpan(tag + 4), 1);
        BinaryPrimitives.WriteUInt32BigEndian(frame.AsSpan(tag + 8), 471);
        int lame = tag + 12;
        "LAME3.100"u8.CopyTo(frame.AsSpan(lame));
        // 576 and 832 as two 12-bit numbers.
        frame[lame + 21] = 0x24;
        frame[lame + 22] = 0x03;
        frame[lame + 23] = 0x40;

        var gapless = Mp3Gapless.Read(new MemoryStream(frame));

        Assert.Equal(new Mp3Gapless(true, 1152, 471, 576, 832), gapless);
        Assert.Equal((471 * 1152) - 576 - 832, gapless.EncodedSamples);
    }

    [Fact]
    public void AnMp3WithoutAnInfoFrameIsNotTrimmed()
    {
        var frame = new byte[600];
        frame[0] = 0xFF;
        frame[1] = 0xFB;

        Assert.False(Mp3Gapless.Read(new MemoryStream(frame)).HasInfoFrame);
    }

    private static float[] Ramp(int n)
    {
        var s = new float[n];
        for (int i = 0; i < n; i++)
            s[i] = (i % 100) / 100f;
        return s;
    }

    private static byte[] Wav(int bits, bool isFloat, double value)
    {
        int bytes = bits / 8;
        var w = new byte[44 + bytes];
        "RIFF"u8.CopyTo(w);
        BinaryPrimitives.WriteInt32LittleEndian(w.AsSpan(4), 36 + bytes);
        "WAVEfmt "u8.CopyTo(w.AsSpan(8));
        BinaryPrimitives.WriteInt32LittleEndian(w.AsSpan(16), 16);
        BinaryPrimitives.WriteInt16LittleEndian(w.AsSpan(20), (short)(isFloat ? 3 : 1));
        BinaryPrimitives.WriteInt16LittleEndian(w.AsSpan(22), 1);
        BinaryPrimitives.WriteInt32LittleEndian(w.AsSpan(24), 1000);
        BinaryPrimitives.WriteInt32LittleEndian(w.AsSpan(28), 1000 * bytes);
        BinaryPrimitives.WriteInt16LittleEndian(w.AsSpan(32), (short)bytes);
        BinaryPrimitives.WriteInt16LittleEndian(w.AsSpan(34), (short)bits);
        "data"u8.CopyTo(w.AsSpan(36));
        BinaryPrimitives.WriteInt32LittleEndian(w.AsSpan(40), bytes);
        var d = w.AsSpan(44);
        switch (bits)
        {
            case 8:
                d[0] = (byte)(128 + (value * 128));
                break;
            case 24:
                int v24 = (int)(value * 8388608);
                d[0] = (byte)v24;
                d[1] = (byte)(v24 >> 8);
                d[2] = (byte)(v24 >> 16);
                break;
            default:
                if (isFloat)
                    BinaryPrimitives.WriteSingleLittleEndian(d, (float)value);
                else
                    BinaryPrimitives.WriteInt32LittleEndian(d, (int)(value * 2147483647));
                break;
        }

        return w;
    }
}

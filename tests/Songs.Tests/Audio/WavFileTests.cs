using Arcadence.Songs.Audio;

namespace Arcadence.Songs.Tests.Audio;

public class WavFileTests
{
    [Fact]
    public void SixteenBitSamplesSurviveAWriteAndReadExactly()
    {
        var samples = new float[] { 0f, 0.5f, -0.5f, 1f, -1f, 0.25f, 1e-6f, -0.999f, 2f, float.NaN };
        var audio = new AudioData(samples, 44100, 2);
        var stream = new MemoryStream();
        WavFile.Write(stream, audio);
        Assert.Equal(44 + (samples.Length * 2), stream.Length);
        stream.Position = 0;
        var read = WavFile.Read(stream);
        Assert.Equal(44100, read.SampleRate);
        Assert.Equal(2, read.Channels);
        Assert.Equal(Pcm16.ToFloat(audio.ToPcm16()), read.Samples);
        // Full scale is clamped and NaN becomes silence.
        Assert.Equal(1f, read.Samples[8]);
        Assert.Equal(0f, read.Samples[9]);

        var rewritten = new MemoryStream();
        WavFile.Write(rewritten, read);
        Assert.Equal(stream.ToArray(), rewritten.ToArray());
    }

    [Fact]
    public void ChunksBeforeTheDataAreSkipped()
    {
        var plain = new MemoryStream();
        WavFile.Write(plain, new AudioData([0.5f, -0.5f], 22050, 1));
        byte[] bytes = plain.ToArray();
        // Insert an odd-sized "LIST" chunk (padded to even) between fmt and data.
        byte[] extra = [(byte)'L', (byte)'I', (byte)'S', (byte)'T', 3, 0, 0, 0, 1, 2, 3, 0];
        byte[] withList = [.. bytes[..36], .. extra, .. bytes[36..]];
        var read = WavFile.Read(new MemoryStream(withList));
        Assert.Equal(22050, read.SampleRate);
        Assert.Equal(2, read.Samples.Length);
    }

    [Theory]
    [InlineData(0, "ends inside its RIFF header")]
    [InlineData(12, "no fmt chunk")]
    [InlineData(30, "ends inside its fmt chunk")]
    [InlineData(36, "no data chunk")]
    public void ATruncatedFileSaysWhatIsMissing(int length, string expected)
    {
        var full = new MemoryStream();
        WavFile.Write(full, new AudioData(new float[8], 44100, 2));
        var cut = new MemoryStream(full.ToArray()[..length]);
        var e = Assert.Throws<InvalidDataException>(() => WavFile.Read(cut, "cut.wav"));
        Assert.Contains(expected, e.Message, StringComparison.Ordinal);
        Assert.StartsWith("cut.wav: ", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AFileThatIsNotRiffIsRefused()
    {
        var e = Assert.Throws<InvalidDataException>(() => WavFile.Read(new MemoryStream(new byte[64]), "zero.wav"));
        Assert.Contains("not a RIFF WAVE file", e.Message, StringComparison.Ordinal);
    }
}

using System.Buffers.Binary;
using Arcadence.Engine.Audio.Device;

namespace Arcadence.Engine.Tests.Audio;

public sealed class WavFormatTests
{
    [Fact]
    public void EncodedSamplesReadBackWithTheirFacts()
    {
        var samples = new float[3000];
        using var lease = WavWriter.Encode(samples, 3, 2000, out var buffer);
        using var stream = new MemoryStream(buffer.AsSpan().ToArray());

        var info = WavHeader.Read(stream);

        Assert.Equal(new ClipInfo(0.5, 3, 2000), info);
    }

    [Theory]
    [InlineData(0.5f, 16384)]
    [InlineData(1f, 32767)]
    [InlineData(2f, 32767)]
    [InlineData(-2f, -32767)]
    [InlineData(float.NaN, 0)]
    public void SamplesAreClippedToSixteenBits(float sample, short expected)
    {
        using var lease = WavWriter.Encode(new[] { sample }, 1, 1000, out var buffer);

        short written = BinaryPrimitives.ReadInt16LittleEndian(buffer.AsSpan()[WavWriter.HeaderSize..]);

        Assert.Equal(expected, written);
    }

    [Fact]
    public void UnknownChunksBeforeTheDataAreSkipped()
    {
        using var lease = WavWriter.Encode(new float[200], 1, 100, out var buffer);
        var plain = buffer.AsSpan().ToArray();
        // A "LIST" chunk of odd size (padded) between the format and the data.
        var list = new byte[] { (byte)'L', (byte)'I', (byte)'S', (byte)'T', 3, 0, 0, 0, 1, 2, 3, 0 };
        var bytes = plain[..36].Concat(list).Concat(plain[36..]).ToArray();

        var info = WavHeader.Read(new MemoryStream(bytes));

        Assert.Equal(2.0, info.Length, 9);
    }
}

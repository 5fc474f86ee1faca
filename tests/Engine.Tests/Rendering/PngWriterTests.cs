using System.Buffers.Binary;
using System.IO.Compression;
using Arcadence.Engine.Rendering;
using Arcadence.Engine.Tests.Diagnostics;

namespace Arcadence.Engine.Tests.Rendering;

[Collection(EngineStaticsCollection.Name)]
public sealed class PngWriterTests
{
    [Fact]
    public void PixelsComeBackFromTheFile()
    {
        byte[] pixels = new byte[3 * 2 * 4];
        for (int i = 0; i < pixels.Length; i++)
        {
            pixels[i] = (byte)(i * 11);
        }
        using var stream = new MemoryStream();
        PngWriter.Write(stream, new ScreenCapture(3, 2, pixels));
        byte[] png = stream.ToArray();

        int offset = 8;
        using var data = new MemoryStream();
        while (offset < png.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(offset));
            string type = System.Text.Encoding.ASCII.GetString(png, offset + 4, 4);
            if (type == "IDAT")
            {
                data.Write(png, offset + 8, length);
            }
            offset += 12 + length;
        }
        Assert.Equal(png.Length, offset);
        data.Position = 0;
        using var inflate = new ZLibStream(data, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        inflate.CopyTo(raw);
        byte[] rows = raw.ToArray();
        Assert.Equal(2 * (1 + 12), rows.Length);
        Assert.Equal(pixels[..12], rows[1..13]);
        Assert.Equal(pixels[12..], rows[14..]);
    }

    [Fact]
    public void UnwritablePathIsLoggedNotThrown()
    {
        using var log = new LogScope();
        var capture = new ScreenCapture(1, 1, new byte[4]);
        Assert.False(capture.SavePng("/proc/arcadence/shot.png"));
        Assert.True(log.Capture.Contains(Engine.Diagnostics.LogType.Warning, "shot.png"));
    }
}

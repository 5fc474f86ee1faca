/*
 * Encodes captured RGBA pixels as a PNG stream: the signature, then the header, pixel and end
 * chunks. TryWrite prepares the folder and file, and turns the usual I/O failures into a warning
 * and false; Write does the encoding and lets exceptions through to its caller. Each chunk passes
 * through WriteChunk, which frames it with a length and a checksum that Crc looks up in a table
 * built once for the type.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Arcadence.Engine.Diagnostics;

namespace Arcadence.Engine.Rendering;

/// <summary>Writes RGBA pixels as a PNG file, without any graphics library.</summary>
internal static class PngWriter
{
    private static readonly uint[] CrcTable = BuildCrcTable();

    /// <summary>False (and a warning in the log) when the file could not be written.</summary>
    public static bool TryWrite(string path, ScreenCapture capture)
    {
        try
        {
            // The full path gives a bare file name a folder too, the current directory.
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
            using var file = new FileStream(path, FileMode.Create, FileAccess.Write);
            Write(file, capture);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"Screen capture: could not write '{path}' ({e.Message}); the frame was kept in memory only.");
            return false;
        }
    }

    public static void Write(Stream output, ScreenCapture capture)
    {
        output.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        byte[] header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(0), capture.Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), capture.Height);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        WriteChunk(output, "IHDR", header);

        using var raw = new MemoryStream();
        // The compressor must be disposed before raw is read, since that flushes its last bytes
        // and trailer; leaveOpen keeps raw usable afterwards.
        using (var z = new ZLibStream(raw, CompressionLevel.Fastest, leaveOpen: true))
        {
            int stride = capture.Width * 4;
            for (int y = 0; y < capture.Height; y++)
            {
                z.WriteByte(0); // no filter
                z.Write(capture.Pixels, y * stride, stride);
            }
        }
        WriteChunk(output, "IDAT", raw.ToArray());
        WriteChunk(output, "IEND", Array.Empty<byte>());
    }

    /// <summary>
    /// The length counts only the data, while the checksum covers the type and the data. Passing
    /// the first result into the second call makes both arrays one run.
    /// </summary>
    private static void WriteChunk(Stream output, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        byte[] typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        output.Write(typeBytes);
        output.Write(data);
        uint crc = Crc(0xFFFFFFFFu, typeBytes);
        crc = Crc(crc, data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        output.Write(word);
    }

    private static uint Crc(uint crc, byte[] data)
    {
        for (int i = 0; i < data.Length; i++)
        {
            crc = CrcTable[(crc ^ data[i]) & 0xFF] ^ (crc >> 8);
        }
        return crc;
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++)
            {
                // For n = 128, seven plain shifts reach 1, and the eighth step gives 0xEDB88320.
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }
            table[n] = c;
        }
        return table;
    }
}

using System.Buffers.Binary;

namespace Arcadence.Engine.Rendering;

/// <summary>
/// Checks a TrueType file's table directory before a font library parses it: a truncated or corrupt
/// file can crash a native parser outright, taking the process with it before anything is logged.
/// The check reads every table the text renderer uses and makes sure each lies whole inside the file
/// and that the glyph index points into the glyph table.
/// </summary>
public static class FontFileCheck
{
    /// <summary>Largest font file read; DejaVu Sans is under 1 MB.</summary>
    public const long MaxBytes = 32L * 1024 * 1024;

    private static readonly string[] Required = ["cmap", "glyf", "head", "hhea", "hmtx", "loca", "maxp"];

    /// <summary>What is wrong with the font file at <paramref name="path"/>, or null when it looks whole.</summary>
    public static string? Problem(string path)
    {
        byte[] bytes;
        try
        {
            var length = new FileInfo(path).Length;
            if (length > MaxBytes)
                return $"{length} bytes is more than a font file may be";
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "it cannot be read (" + e.Message + ")";
        }
        return Problem(bytes);
    }

    /// <summary>What is wrong with <paramref name="font"/>, or null when it looks whole.</summary>
    public static string? Problem(ReadOnlySpan<byte> font)
    {
        if (font.Length < 12)
            return $"{font.Length} bytes is too short for a font";
        uint version = U32(font, 0);
        if (version != 0x00010000 && version != 0x74727565) // 1.0 or 'true'
            return "it is not a TrueType font";
        int tables = U16(font, 4);
        if (tables == 0 || 12 + tables * 16 > font.Length)
            return $"its table directory ({tables} tables) does not fit in {font.Length} bytes";

        Span<int> offsets = stackalloc int[Required.Length];
        Span<int> lengths = stackalloc int[Required.Length];
        offsets.Fill(-1);
        for (int t = 0; t < tables; t++)
        {
            int record = 12 + t * 16;
            long offset = U32(font, record + 8);
            long length = U32(font, record + 12);
            if (offset + length > font.Length)
                return $"table '{Tag(font, record)}' runs to byte {offset + length}, past the end of the file at {font.Length} (cut off?)";
            int known = Array.IndexOf(Required, Tag(font, record));
            if (known >= 0)
            {
                offsets[known] = (int)offset;
                lengths[known] = (int)length;
            }
        }
        for (int r = 0; r < Required.Length; r++)
        {
            if (offsets[r] < 0)
                return $"it has no '{Required[r]}' table";
        }

        int head = offsets[Array.IndexOf(Required, "head")];
        if (lengths[Array.IndexOf(Required, "head")] < 54 || U32(font, head + 12) != 0x5F0F3CF5)
            return "its 'head' table is damaged";
        int maxp = offsets[Array.IndexOf(Required, "maxp")];
        if (lengths[Array.IndexOf(Required, "maxp")] < 6)
            return "its 'maxp' table is damaged";
        int glyphs = U16(font, maxp + 4);
        bool longOffsets = U16(font, head + 50) == 1;
        int loca = offsets[Array.IndexOf(Required, "loca")];
        int locaNeeded = (glyphs + 1) * (longOffsets ? 4 : 2);
        if (lengths[Array.IndexOf(Required, "loca")] < locaNeeded)
            return $"its 'loca' table is shorter than its {glyphs} glyphs need";
        long glyfEnd = longOffsets ? U32(font, loca + glyphs * 4) : U16(font, loca + glyphs * 2) * 2L;
        if (glyfEnd > lengths[Array.IndexOf(Required, "glyf")])
            return "its glyph index points past the end of the 'glyf' table";
        return null;
    }

    private static string Tag(ReadOnlySpan<byte> font, int at)
    {
        Span<char> tag = stackalloc char[4];
        for (int i = 0; i < 4; i++)
        {
            byte b = font[at + i];
            tag[i] = b is >= 32 and < 127 ? (char)b : '?';
        }
        return new string(tag);
    }

    private static int U16(ReadOnlySpan<byte> font, int at) => BinaryPrimitives.ReadUInt16BigEndian(font[at..]);

    private static uint U32(ReadOnlySpan<byte> font, int at) => BinaryPrimitives.ReadUInt32BigEndian(font[at..]);
}

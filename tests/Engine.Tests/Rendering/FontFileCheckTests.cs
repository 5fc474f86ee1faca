using Arcadence.Engine.Rendering;

namespace Arcadence.Engine.Tests.Rendering;

public sealed class FontFileCheckTests
{
    private static readonly byte[] Whole = File.ReadAllBytes(ShippedFont());

    [Fact]
    public void TheShippedFontsPass()
    {
        Assert.Null(FontFileCheck.Problem(Whole));
        Assert.Null(FontFileCheck.Problem(Path.Combine(Path.GetDirectoryName(ShippedFont())!, "DejaVuSans-Bold.ttf")));
    }

    [Theory]
    [InlineData(100_000, "past the end of the file")]
    [InlineData(400, "past the end of the file")]
    [InlineData(0, "too short")]
    [InlineData(-1, "not a TrueType font")] // the right length of random bytes
    [InlineData(-2, "table directory")] // a header that promises more tables than it has
    public void ADamagedFontIsCaughtBeforeAnyParserSeesIt(int keep, string expected)
    {
        byte[] font = keep switch
        {
            -1 => RandomBytes(Whole.Length),
            -2 => Whole[..40],
            _ => Whole[..keep],
        };
        Assert.Contains(expected, FontFileCheck.Problem(font), StringComparison.Ordinal);
    }

    [Fact]
    public void AGlyphIndexPointingPastItsTableIsCaught()
    {
        // The last 'loca' entry says where the glyphs end; move it far out.
        byte[] font = (byte[])Whole.Clone();
        int tables = (font[4] << 8) | font[5];
        for (int t = 0; t < tables; t++)
        {
            int record = 12 + t * 16;
            if (System.Text.Encoding.ASCII.GetString(font, record, 4) == "loca")
            {
                int offset = (font[record + 8] << 24) | (font[record + 9] << 16) | (font[record + 10] << 8) | font[record + 11];
                int length = (font[record + 12] << 24) | (font[record + 13] << 16) | (font[record + 14] << 8) | font[record + 15];
                font.AsSpan(offset + length - 2, 2).Fill(0xFF);
                font.AsSpan(offset + length - 4, 2).Fill(0xFF);
            }
        }
        Assert.NotNull(FontFileCheck.Problem(font));
    }

    private static byte[] RandomBytes(int length)
    {
        var bytes = new byte[length];
        new Random(3).NextBytes(bytes);
        return bytes;
    }

    private static string ShippedFont()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "content", "fonts", "DejaVuSans.ttf");
            if (File.Exists(candidate))
                return candidate;
        }
        throw new FileNotFoundException("content/fonts/DejaVuSans.ttf not found above " + AppContext.BaseDirectory);
    }
}

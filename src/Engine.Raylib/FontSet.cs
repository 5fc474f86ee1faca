using System.Numerics;
using System.Text;
using Arcadence.Engine.Diagnostics;
using Arcadence.Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Arcadence.Engine.Raylib;

/// <summary>
/// The TTF fonts text is drawn with (DejaVu Sans, regular and bold), loaded large and filtered so
/// they stay sharp when scaled; raylib's built-in font stands in when a file is missing or damaged.
/// Text is passed to raylib through a reused UTF-8 buffer, so drawing text allocates nothing.
/// </summary>
internal sealed class FontSet : IDisposable
{
    private const int LoadSize = 64;

    private readonly Font regular;
    private readonly Font bold;
    private readonly bool ownsRegular;
    private readonly bool ownsBold;
    private byte[] utf8 = new byte[256];

    public FontSet(string folder)
    {
        int[] codepoints = Codepoints();
        ownsRegular = TryLoad(Path.Combine(folder, "DejaVuSans.ttf"), codepoints, out regular);
        ownsBold = TryLoad(Path.Combine(folder, "DejaVuSans-Bold.ttf"), codepoints, out bold);
        if (!ownsBold)
        {
            bold = regular;
        }
    }

    public bool HasTrueType => ownsRegular;

    public Font Get(FontWeight weight) => weight == FontWeight.Bold ? bold : regular;

    public unsafe void Draw(ReadOnlySpan<char> text, Vector2 position, float size, float spacing, FontWeight weight, Color color)
    {
        Encode(text);
        fixed (byte* p = utf8)
        {
            RL.DrawTextEx(Get(weight), (sbyte*)p, position, size, spacing, color);
        }
    }

    public unsafe Vector2 Measure(ReadOnlySpan<char> text, float size, float spacing, FontWeight weight)
    {
        if (text.IsEmpty || size <= 0f)
        {
            return Vector2.Zero;
        }
        Encode(text);
        fixed (byte* p = utf8)
        {
            return RL.MeasureTextEx(Get(weight), (sbyte*)p, size, spacing);
        }
    }

    public void Dispose()
    {
        if (ownsRegular)
        {
            RL.UnloadFont(regular);
        }
        if (ownsBold)
        {
            RL.UnloadFont(bold);
        }
    }

    private void Encode(ReadOnlySpan<char> text)
    {
        int needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (utf8.Length < needed)
        {
            utf8 = new byte[Math.Max(needed, utf8.Length * 2)];
        }
        int written = Encoding.UTF8.GetBytes(text, utf8);
        utf8[written] = 0;
    }

    private static bool TryLoad(string path, int[] codepoints, out Font font)
    {
        if (File.Exists(path))
        {
            // A damaged file can crash the native parser; it must never get one.
            if (FontFileCheck.Problem(path) is string problem)
            {
                Log.Warning($"Fonts: '{path}' is damaged ({problem}); text uses the built-in font.");
                font = RL.GetFontDefault();
                return false;
            }
            font = RL.LoadFontEx(path, LoadSize, codepoints, codepoints.Length);
            if (font.GlyphCount > 0 && font.Texture.Id != 0)
            {
                RL.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                return true;
            }
            Log.Warning($"Fonts: '{path}' could not be read; text uses the built-in font.");
        }
        else
        {
            Log.Warning($"Fonts: '{path}' not found; text uses the built-in font.");
        }
        font = RL.GetFontDefault();
        return false;
    }

    /// <summary>Printable ASCII, Latin-1 and the few symbols the screens use.</summary>
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++)
        {
            list.Add(c);
        }
        for (int c = 160; c < 256; c++)
        {
            list.Add(c);
        }
        list.AddRange([0x2022, 0x2026, 0x2013, 0x2014, 0x2190, 0x2192, 0x2191, 0x2193, 0x2605, 0x2606, 0x2665, 0x266A, 0x25B6, 0x23F8, 0x2715, 0x2713]);
        return list.ToArray();
    }
}

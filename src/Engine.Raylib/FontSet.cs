using System.Numerics;
using System.Text;
using Arcadence.Engine.Diagnostics;
using Arcadence.Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Arcadence.Engine.Raylib;

/// <summary>
/// The TTF fonts text is drawn with (DejaVu Sans, regular and bold); raylib's built-in font stands
/// in when a file is missing or damaged. Layout measures with one copy loaded at 64 pixels, so a
/// line's size in design units is the same at every window size; drawing uses a copy rasterised at
/// about the pixel size the text is drawn at (<see cref="FontSizes"/>), loaded the first time that
/// size is drawn and kept, so text is sharp at every window size.
/// Text is passed to raylib through a reused UTF-8 buffer, so drawing text allocates nothing.
/// </summary>
internal sealed class FontSet : IDisposable
{
    private const int LoadSize = 64;

    private readonly Font regular;
    private readonly Font bold;
    private readonly bool ownsRegular;
    private readonly bool ownsBold;
    private readonly string regularPath;
    private readonly string boldPath;
    private readonly int[] codepoints;
    private readonly Font?[] regularSizes = new Font?[FontSizes.Count];
    private readonly Font?[] boldSizes = new Font?[FontSizes.Count];
    private byte[] utf8 = new byte[256];
    private bool loadedThisFrame;

    public FontSet(string folder)
    {
        codepoints = Codepoints();
        regularPath = Path.Combine(folder, "DejaVuSans.ttf");
        boldPath = Path.Combine(folder, "DejaVuSans-Bold.ttf");
        ownsRegular = TryLoad(regularPath, codepoints, LoadSize, out regular);
        ownsBold = TryLoad(boldPath, codepoints, LoadSize, out bold);
        if (!ownsBold)
        {
            bold = regular;
        }
    }

    public bool HasTrueType => ownsRegular;

    /// <summary>Called at the start of each frame's overlay: allows one more sized copy to be loaded.</summary>
    public void BeginFrame() => loadedThisFrame = false;

    public Font Get(FontWeight weight) => weight == FontWeight.Bold ? bold : regular;

    /// <summary>Draws a line at window pixel <paramref name="position"/> (rounded to whole pixels) with a font
    /// rasterised at about <paramref name="size"/> pixels.</summary>
    public unsafe void Draw(ReadOnlySpan<char> text, Vector2 position, float size, float spacing, FontWeight weight, Color color)
    {
        Encode(text);
        Font font = ForPixels(size, weight);
        var at = new Vector2(MathF.Round(position.X), MathF.Round(position.Y));
        fixed (byte* p = utf8)
        {
            RL.DrawTextEx(font, (sbyte*)p, at, size, spacing, color);
        }
    }

    /// <summary>The size of a line drawn at <paramref name="size"/> pixels, with the font <see cref="Draw"/> uses for it.</summary>
    public unsafe Vector2 MeasurePixels(ReadOnlySpan<char> text, float size, float spacing, FontWeight weight)
    {
        if (text.IsEmpty || size <= 0f)
        {
            return Vector2.Zero;
        }
        Encode(text);
        fixed (byte* p = utf8)
        {
            return RL.MeasureTextEx(ForPixels(size, weight), (sbyte*)p, size, spacing);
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
        for (int i = 0; i < FontSizes.Count; i++)
        {
            if (regularSizes[i] is Font r)
            {
                RL.UnloadFont(r);
            }
            if (boldSizes[i] is Font b)
            {
                RL.UnloadFont(b);
            }
            regularSizes[i] = null;
            boldSizes[i] = null;
        }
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

    /// <summary>The font rasterised at the smallest size not below <paramref name="pixels"/> (so glyphs are only
    /// ever shrunk a little), loaded on first use; the 64-pixel copy where no TTF file could be read.</summary>
    private Font ForPixels(float pixels, FontWeight weight)
    {
        bool isBold = weight == FontWeight.Bold && ownsBold;
        if (!(isBold ? ownsBold : ownsRegular))
        {
            return Get(weight);
        }
        int index = FontSizes.StepFor(pixels);
        Font?[] cache = isBold ? boldSizes : regularSizes;
        if (cache[index] is Font cached)
        {
            return cached;
        }
        if (loadedThisFrame)
        {
            // One new size a frame (a few milliseconds each): a label growing through several sizes in
            // one frame's worth of tween borrows a near size until its own is loaded.
            return Nearest(cache, index, weight);
        }
        loadedThisFrame = true;
        // The file was checked when the 64-pixel copy loaded; a size that fails falls back to that copy for good.
        Font font = TryLoad(isBold ? boldPath : regularPath, codepoints, FontSizes.Size(index), out Font loaded) ? loaded : Get(weight);
        cache[index] = font;
        return font;
    }

    /// <summary>The nearest loaded size at or above <paramref name="index"/>, else below it, else the 64-pixel copy.</summary>
    private Font Nearest(Font?[] cache, int index, FontWeight weight)
    {
        for (int i = index + 1; i < cache.Length; i++)
        {
            if (cache[i] is Font above)
            {
                return above;
            }
        }
        for (int i = index - 1; i >= 0; i--)
        {
            if (cache[i] is Font below)
            {
                return below;
            }
        }
        return Get(weight);
    }

    private static bool TryLoad(string path, int[] codepoints, int size, out Font font)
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
            font = RL.LoadFontEx(path, size, codepoints, codepoints.Length);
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

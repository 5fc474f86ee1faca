namespace Arcadence.Engine.Rendering;

/// <summary>The pixels of one presented frame, RGBA, rows from the top.</summary>
public sealed class ScreenCapture
{
    public ScreenCapture(int width, int height, byte[] pixels)
    {
        if (pixels.Length < width * height * 4)
        {
            throw new ArgumentException("fewer bytes than width × height × 4", nameof(pixels));
        }
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Pixels { get; }

    /// <summary>The file the frame was also written to, if one was asked for and writing succeeded.</summary>
    public string? SavedPath { get; init; }

    /// <summary>The latest frame captured by the running renderer, or null.</summary>
    public static ScreenCapture? Last => RenderSystem.Current?.Graphics.LastCapture;

    /// <summary>
    /// Captures the next frame drawn, and writes it as a PNG to <paramref name="pngPath"/> when
    /// given; read it from <see cref="Last"/> after that frame. False when no renderer runs.
    /// </summary>
    public static bool Request(string? pngPath = null)
    {
        RenderSystem? system = RenderSystem.Current;
        if (system == null)
        {
            return false;
        }
        system.Graphics.RequestCapture(pngPath);
        return true;
    }

    /// <summary>
    /// Captures the whole window as the player sees it after the next frame (at the window's pixel
    /// size, bars included), and writes it as a PNG when asked; read it from <see cref="Last"/>.
    /// False when no renderer runs.
    /// </summary>
    public static bool RequestWindow(string? pngPath = null)
    {
        RenderSystem? system = RenderSystem.Current;
        if (system == null)
        {
            return false;
        }
        system.Graphics.RequestWindowCapture(pngPath);
        return true;
    }

    /// <summary>Writes the pixels as a PNG; false (with a warning in the log) when the file cannot be written.</summary>
    public bool SavePng(string path) => PngWriter.TryWrite(path, this);

    /// <summary>How many different colours the picture holds (alpha ignored); a blank frame has one.</summary>
    public int CountDistinctColors()
    {
        var seen = new HashSet<int>();
        for (int i = 0; i + 3 < Pixels.Length && i < Width * Height * 4; i += 4)
        {
            seen.Add(Pixels[i] << 16 | Pixels[i + 1] << 8 | Pixels[i + 2]);
        }
        return seen.Count;
    }

    /// <summary>Pixels whose red, green or blue exceeds <paramref name="threshold"/> (0..255).</summary>
    public int CountBrighterThan(byte threshold)
    {
        int count = 0;
        int n = Width * Height * 4;
        for (int i = 0; i < n; i += 4)
        {
            if (Pixels[i] > threshold || Pixels[i + 1] > threshold || Pixels[i + 2] > threshold)
            {
                count++;
            }
        }
        return count;
    }

    public Rgba GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return Rgba.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    /// <summary>Variance of the pixels' brightness (0..1 scale); 0 for a single flat colour.</summary>
    public double LuminanceVariance()
    {
        double sum = 0, sumSq = 0;
        int n = Width * Height;
        for (int i = 0; i < n; i++)
        {
            int o = i * 4;
            double l = (0.2126 * Pixels[o] + 0.7152 * Pixels[o + 1] + 0.0722 * Pixels[o + 2]) / 255.0;
            sum += l;
            sumSq += l * l;
        }
        if (n == 0)
        {
            return 0;
        }
        double mean = sum / n;
        return Math.Max(0, sumSq / n - mean * mean);
    }
}

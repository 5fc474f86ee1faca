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

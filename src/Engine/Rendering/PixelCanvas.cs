using System.Numerics;

namespace Arcadence.Engine.Rendering;

/// <summary>
/// A small software canvas for pictures that must exist without a graphics device: the window icon
/// and the icon file shipped with the game. Coordinates are pixels, y down; angles are degrees from
/// +x turning clockwise on screen. Edges are smoothed by 4x4 samples per pixel.
/// </summary>
public sealed class PixelCanvas
{
    private const int Samples = 4;

    // Premultiplied red, green, blue, alpha per pixel.
    private readonly Vector4[] pixels;

    public PixelCanvas(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), "A canvas needs at least one pixel.");
        }
        Width = width;
        Height = height;
        pixels = new Vector4[width * height];
    }

    public int Width { get; }

    public int Height { get; }

    public void FillCircle(Vector2 center, float radius, Rgba color) =>
        FillRing(center, 0f, radius, 0f, 360f, color);

    /// <summary>The band between two radii, from <paramref name="startDegrees"/> to <paramref name="endDegrees"/>.</summary>
    public void FillRing(Vector2 center, float innerRadius, float outerRadius, float startDegrees, float endDegrees, Rgba color)
    {
        float sweep = endDegrees - startDegrees;
        bool full = sweep >= 360f;
        float start = Wrap(startDegrees);
        for (int y = Floor(center.Y - outerRadius); y <= Ceil(center.Y + outerRadius); y++)
        {
            for (int x = Floor(center.X - outerRadius); x <= Ceil(center.X + outerRadius); x++)
            {
                if (!Inside(x, y))
                {
                    continue;
                }
                int hits = 0;
                for (int sy = 0; sy < Samples; sy++)
                {
                    for (int sx = 0; sx < Samples; sx++)
                    {
                        float dx = x + (sx + 0.5f) / Samples - center.X;
                        float dy = y + (sy + 0.5f) / Samples - center.Y;
                        float d = MathF.Sqrt(dx * dx + dy * dy);
                        if (d < innerRadius || d > outerRadius)
                        {
                            continue;
                        }
                        if (full || Wrap(MathF.Atan2(dy, dx) * (180f / MathF.PI) - start) <= sweep)
                        {
                            hits++;
                        }
                    }
                }
                Blend(x, y, color, hits / (float)(Samples * Samples));
            }
        }
    }

    /// <summary>A soft disc whose alpha falls from the centre to nothing at <paramref name="radius"/>.</summary>
    public void FillGlow(Vector2 center, float radius, Rgba color)
    {
        for (int y = Floor(center.Y - radius); y <= Ceil(center.Y + radius); y++)
        {
            for (int x = Floor(center.X - radius); x <= Ceil(center.X + radius); x++)
            {
                if (!Inside(x, y))
                {
                    continue;
                }
                float dx = x + 0.5f - center.X;
                float dy = y + 0.5f - center.Y;
                float t = 1f - MathF.Sqrt(dx * dx + dy * dy) / radius;
                if (t > 0f)
                {
                    Blend(x, y, color, t * t);
                }
            }
        }
    }

    /// <summary>A filled polygon (even-odd rule), any winding.</summary>
    public void FillPolygon(ReadOnlySpan<Vector2> points, Rgba color)
    {
        if (points.Length < 3)
        {
            return;
        }
        Vector2 min = points[0];
        Vector2 max = points[0];
        foreach (Vector2 p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        for (int y = Floor(min.Y); y <= Ceil(max.Y); y++)
        {
            for (int x = Floor(min.X); x <= Ceil(max.X); x++)
            {
                if (!Inside(x, y))
                {
                    continue;
                }
                int hits = 0;
                for (int sy = 0; sy < Samples; sy++)
                {
                    for (int sx = 0; sx < Samples; sx++)
                    {
                        if (Contains(points, new Vector2(x + (sx + 0.5f) / Samples, y + (sy + 0.5f) / Samples)))
                        {
                            hits++;
                        }
                    }
                }
                Blend(x, y, color, hits / (float)(Samples * Samples));
            }
        }
    }

    /// <summary>The pixels as 8-bit red, green, blue, alpha (not premultiplied), row by row from the top.</summary>
    public byte[] ToRgba8()
    {
        var bytes = new byte[pixels.Length * 4];
        for (int i = 0; i < pixels.Length; i++)
        {
            Vector4 p = pixels[i];
            float a = Math.Clamp(p.W, 0f, 1f);
            float k = a > 0f ? 1f / a : 0f;
            bytes[i * 4] = ToByte(p.X * k);
            bytes[i * 4 + 1] = ToByte(p.Y * k);
            bytes[i * 4 + 2] = ToByte(p.Z * k);
            bytes[i * 4 + 3] = ToByte(a);
        }
        return bytes;
    }

    /// <summary>Writes the picture as a PNG file; false (and a warning in the log) when it could not.</summary>
    public bool TrySavePng(string path) => PngWriter.TryWrite(path, new ScreenCapture(Width, Height, ToRgba8()));

    private void Blend(int x, int y, Rgba color, float coverage)
    {
        if (coverage <= 0f)
        {
            return;
        }
        float a = Math.Clamp(color.A * coverage, 0f, 1f);
        ref Vector4 p = ref pixels[y * Width + x];
        // Source over destination, premultiplied; channels above 1 are clamped (no bloom here).
        p = new Vector4(
            Math.Min(color.R, 1f) * a + p.X * (1f - a),
            Math.Min(color.G, 1f) * a + p.Y * (1f - a),
            Math.Min(color.B, 1f) * a + p.Z * (1f - a),
            a + p.W * (1f - a));
    }

    private static bool Contains(ReadOnlySpan<Vector2> points, Vector2 q)
    {
        bool inside = false;
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
        {
            Vector2 a = points[i];
            Vector2 b = points[j];
            if ((a.Y > q.Y) != (b.Y > q.Y) && q.X < (b.X - a.X) * (q.Y - a.Y) / (b.Y - a.Y) + a.X)
            {
                inside = !inside;
            }
        }
        return inside;
    }

    private bool Inside(int x, int y) => x >= 0 && y >= 0 && x < Width && y < Height;

    private static float Wrap(float degrees)
    {
        float d = degrees % 360f;
        return d < 0f ? d + 360f : d;
    }

    private static int Floor(float v) => (int)MathF.Floor(v);

    private static int Ceil(float v) => (int)MathF.Ceiling(v);

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}

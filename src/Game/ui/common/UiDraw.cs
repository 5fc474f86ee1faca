using System.Numerics;
using Arcadence.Engine.Rendering;

namespace GameSpace.UIElements;

/// <summary>Drawing helpers shared by the screens' own graphics: stars and icons.</summary>
public static class UiDraw
{
    [ThreadStatic]
    private static Vector2[]? scratch;

    /// <summary>A filled five-pointed star: a pentagon core and five tip triangles (each convex).</summary>
    public static void Star(Canvas2D canvas, Vector2 center, float radius, float rotation, Rgba color)
    {
        Vector2[] p = scratch ??= new Vector2[10];
        StarShape.Outline(center, radius, rotation, p);
        Span<Vector2> core = stackalloc Vector2[5];
        for (int i = 0; i < 5; i++)
        {
            core[i] = p[i * 2 + 1];
        }
        canvas.FillPolygon(core, color);
        Span<Vector2> tip = stackalloc Vector2[3];
        for (int i = 0; i < 5; i++)
        {
            tip[0] = p[(i * 2 + 9) % 10];
            tip[1] = p[i * 2];
            tip[2] = p[i * 2 + 1];
            canvas.FillPolygon(tip, color);
        }
    }

    /// <summary>An icon of <paramref name="kind"/> filling about <paramref name="size"/> around <paramref name="c"/>.</summary>
    public static void Icon(Canvas2D canvas, IconKind kind, Vector2 c, float size, Rgba color)
    {
        float h = size * 0.5f;
        switch (kind)
        {
            case IconKind.Pause:
                canvas.FillRoundedRect(new(c.X - h * 0.62f, c.Y - h * 0.72f, h * 0.42f, h * 1.44f), h * 0.1f, color);
                canvas.FillRoundedRect(new(c.X + h * 0.2f, c.Y - h * 0.72f, h * 0.42f, h * 1.44f), h * 0.1f, color);
                break;
            case IconKind.Play:
            {
                Span<Vector2> t = stackalloc Vector2[3];
                t[0] = c + new Vector2(-h * 0.5f, -h * 0.7f);
                t[1] = c + new Vector2(h * 0.75f, 0f);
                t[2] = c + new Vector2(-h * 0.5f, h * 0.7f);
                canvas.FillPolygon(t, color);
                break;
            }
            case IconKind.Restart:
            {
                // A counter-clockwise arrow: the arc's head at its upper right end points into the gap.
                canvas.FillRing(c, h * 0.46f, h * 0.72f, -50f, 235f, color);
                float a = -50f * MathF.PI / 180f;
                var radial = new Vector2(MathF.Cos(a), MathF.Sin(a));
                var back = new Vector2(radial.Y, -radial.X);
                Vector2 end = c + radial * h * 0.59f;
                Span<Vector2> t = stackalloc Vector2[3];
                t[0] = end + back * h * 0.5f;
                t[1] = end + radial * h * 0.42f;
                t[2] = end - radial * h * 0.42f;
                canvas.FillPolygon(t, color);
                break;
            }
            case IconKind.Home:
            {
                Span<Vector2> roof = stackalloc Vector2[3];
                roof[0] = c + new Vector2(-h * 0.8f, -h * 0.05f);
                roof[1] = c + new Vector2(0f, -h * 0.8f);
                roof[2] = c + new Vector2(h * 0.8f, -h * 0.05f);
                canvas.FillPolygon(roof, color);
                canvas.FillRect(new(c.X - h * 0.55f, c.Y - h * 0.1f, h * 0.4f, h * 0.85f), color);
                canvas.FillRect(new(c.X + h * 0.15f, c.Y - h * 0.1f, h * 0.4f, h * 0.85f), color);
                canvas.FillRect(new(c.X - h * 0.55f, c.Y - h * 0.1f, h * 1.1f, h * 0.35f), color);
                break;
            }
            case IconKind.Lock:
                canvas.FillRing(c + new Vector2(0f, -h * 0.2f), h * 0.3f, h * 0.46f, 180f, 360f, color);
                canvas.FillRect(new(c.X - h * 0.46f, c.Y - h * 0.24f, h * 0.16f, h * 0.2f), color);
                canvas.FillRect(new(c.X + h * 0.3f, c.Y - h * 0.24f, h * 0.16f, h * 0.2f), color);
                canvas.FillRoundedRect(new(c.X - h * 0.62f, c.Y - h * 0.05f, h * 1.24f, h * 0.85f), h * 0.12f, color);
                break;
            default:
                canvas.FillCircle(c + new Vector2(-h * 0.25f, h * 0.45f), h * 0.28f, color);
                canvas.FillRect(new(c.X - h * 0.02f, c.Y - h * 0.7f, h * 0.14f, h * 1.15f), color);
                canvas.FillRect(new(c.X - h * 0.02f, c.Y - h * 0.7f, h * 0.6f, h * 0.16f), color);
                break;
        }
    }
}

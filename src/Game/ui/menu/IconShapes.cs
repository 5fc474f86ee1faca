using System.Numerics;
using Arcadence.Engine.Platform;
using Arcadence.Engine.Rendering;

/// <summary>The menu's icons as convex pieces, each centred on <c>c</c> with half-size <c>s</c>.</summary>
internal static class IconShapes
{
    public static void Star(Canvas2D canvas, Vector2 c, float s, Rgba color)
    {
        Span<Vector2> outer = stackalloc Vector2[5];
        Span<Vector2> inner = stackalloc Vector2[5];
        for (int k = 0; k < 5; k++)
        {
            outer[k] = Polar(c, s, -90f + 72f * k);
            inner[k] = Polar(c, s * 0.45f, -54f + 72f * k);
        }
        // A star is not convex: its inner pentagon plus one triangle per point.
        canvas.FillPolygon(inner, color);
        Span<Vector2> tip = stackalloc Vector2[3];
        for (int k = 0; k < 5; k++)
        {
            tip[0] = inner[(k + 4) % 5];
            tip[1] = outer[k];
            tip[2] = inner[k];
            canvas.FillPolygon(tip, color);
        }
    }

    public static void Play(Canvas2D canvas, Vector2 c, float s, Rgba color)
    {
        // Shifted right a little: a triangle's weight sits left of its box's centre.
        Span<Vector2> p = stackalloc Vector2[3];
        p[0] = c + new Vector2(-0.38f * s, -0.5f * s);
        p[1] = c + new Vector2(0.52f * s, 0f);
        p[2] = c + new Vector2(-0.38f * s, 0.5f * s);
        canvas.FillPolygon(p, color);
    }

    public static void Video(Canvas2D canvas, Vector2 c, float s, Rgba color)
    {
        var screen = new RectF(c.X - 0.78f * s, c.Y - 0.55f * s, 1.56f * s, 1.1f * s);
        canvas.StrokeRoundedRect(screen, 0.22f * s, MathF.Max(1.5f, 0.13f * s), color);
        Play(canvas, c + new Vector2(0.02f * s, 0f), 0.5f * s, color);
    }

    public static void Speaker(Canvas2D canvas, Vector2 c, float s, Rgba color)
    {
        canvas.FillRect(new RectF(c.X - 0.62f * s, c.Y - 0.2f * s, 0.3f * s, 0.4f * s), color);
        Span<Vector2> cone = stackalloc Vector2[4];
        cone[0] = c + new Vector2(-0.34f * s, -0.2f * s);
        cone[1] = c + new Vector2(0.02f * s, -0.55f * s);
        cone[2] = c + new Vector2(0.02f * s, 0.55f * s);
        cone[3] = c + new Vector2(-0.34f * s, 0.2f * s);
        canvas.FillPolygon(cone, color);
        float w = MathF.Max(1.2f, 0.1f * s);
        canvas.FillRing(c + new Vector2(0.02f * s, 0f), 0.26f * s, 0.26f * s + w, -50f, 50f, color);
        canvas.FillRing(c + new Vector2(0.02f * s, 0f), 0.5f * s, 0.5f * s + w, -50f, 50f, color);
    }

    /// <summary>Four bars bouncing with <paramref name="time"/>: the song being previewed.</summary>
    public static void Equalizer(Canvas2D canvas, Vector2 c, float s, Rgba color, float time)
    {
        float bar = 0.26f * s, gap = 0.14f * s;
        float left = c.X - (4f * bar + 3f * gap) * 0.5f;
        for (int i = 0; i < 4; i++)
        {
            float phase = time * (5.3f + 1.7f * i) + i * 1.9f;
            float h = s * (0.35f + 0.55f * (0.5f + 0.5f * MathF.Sin(phase)));
            var r = new RectF(left + i * (bar + gap), c.Y + 0.5f * s - h, bar, h);
            canvas.FillRoundedRect(r, bar * 0.4f, color);
        }
    }

    public static void Gear(Canvas2D canvas, Vector2 c, float s, Rgba color)
    {
        canvas.FillRing(c, 0.3f * s, 0.66f * s, 0f, 360f, color);
        Span<Vector2> tooth = stackalloc Vector2[4];
        for (int k = 0; k < 8; k++)
        {
            float a = k * 45f * MathF.PI / 180f;
            var along = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var across = new Vector2(-along.Y, along.X) * (0.16f * s);
            Vector2 from = c + along * (0.55f * s), to = c + along * (0.94f * s);
            tooth[0] = from - across;
            tooth[1] = to - across * 0.8f;
            tooth[2] = to + across * 0.8f;
            tooth[3] = from + across;
            canvas.FillPolygon(tooth, color);
        }
    }

    public static void Back(Canvas2D canvas, Vector2 c, float s, Rgba color)
    {
        float t = MathF.Max(2f, 0.2f * s);
        Vector2 tip = c + new Vector2(-0.3f * s, 0f);
        canvas.DrawLine(c + new Vector2(0.25f * s, -0.55f * s), tip, t, color);
        canvas.DrawLine(tip, c + new Vector2(0.25f * s, 0.55f * s), t, color);
        canvas.FillCircle(tip, t * 0.5f, color);
    }

    public static void Lock(Canvas2D canvas, Vector2 c, float s, Rgba color)
    {
        float w = MathF.Max(1.5f, 0.14f * s);
        Vector2 top = c + new Vector2(0f, -0.2f * s);
        canvas.FillRing(top, 0.3f * s, 0.3f * s + w, 180f, 360f, color);
        canvas.FillRect(new RectF(top.X - 0.3f * s - w, top.Y, w, 0.25f * s), color);
        canvas.FillRect(new RectF(top.X + 0.3f * s, top.Y, w, 0.25f * s), color);
        canvas.FillRoundedRect(new RectF(c.X - 0.5f * s, c.Y - 0.02f * s, s, 0.68f * s), 0.14f * s, color);
    }

    private static Vector2 Polar(Vector2 c, float r, float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        return c + new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
    }
}

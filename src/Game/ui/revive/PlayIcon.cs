using System.Numerics;
using Arcadence.Engine.Platform;
using Arcadence.Engine.Rendering;
using Arcadence.Engine.UI;

/// <summary>A video sign: a rounded frame with a play triangle in it.</summary>
public sealed class PlayIcon : UIGraphic
{
    public PlayIcon()
    {
        RaycastTarget = false;
    }

    protected override void Draw(Canvas2D canvas, RectF rect, float scale, float alpha)
    {
        Rgba color = Faded(Color, alpha);
        if (color.A <= 0f)
        {
            return;
        }
        float size = MathF.Min(rect.Width, rect.Height);
        var frame = new RectF(rect.X + (rect.Width - size) * 0.5f, rect.Y + (rect.Height - size * 0.76f) * 0.5f, size, size * 0.76f);
        canvas.StrokeRoundedRect(frame, size * 0.16f, MathF.Max(1.5f, size * 0.08f), color);
        var c = new Vector2(frame.X + frame.Width * 0.53f, frame.Y + frame.Height * 0.5f);
        float h = size * 0.2f;
        Span<Vector2> t = stackalloc Vector2[3];
        t[0] = c + new Vector2(-h * 0.8f, -h);
        t[1] = c + new Vector2(h, 0f);
        t[2] = c + new Vector2(-h * 0.8f, h);
        canvas.FillPolygon(t, color);
    }
}

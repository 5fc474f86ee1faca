using System.Numerics;
using Arcadence.Engine;
using Arcadence.Engine.Platform;
using Arcadence.Engine.Rendering;
using Arcadence.Engine.UI;

namespace GameSpace.UIElements;

/// <summary>Two glowing arcs turning on real time around the centre of their rectangle.</summary>
public sealed class SpinnerRing : UIGraphic
{
    public SpinnerRing()
    {
        RaycastTarget = false;
    }

    public Rgba Second { get; set; } = UiColors.Magenta;

    protected override void Draw(Canvas2D canvas, RectF rect, float scale, float alpha)
    {
        var c = new Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f);
        float r = MathF.Min(rect.Width, rect.Height) * 0.5f;
        float turn = (float)(Time.RealTime * 220.0 % 360.0);
        canvas.FillGlow(c, r * 1.6f, Color.WithAlpha(0.18f * alpha));
        canvas.StrokeCircle(c, r, 2f * scale, UiColors.Track.WithAlpha(alpha));
        canvas.FillRing(c, r - 4f * scale, r + 4f * scale, turn, turn + 110f, Color.WithAlpha(Color.A * alpha));
        canvas.FillRing(c, r * 0.7f - 3f * scale, r * 0.7f + 3f * scale, -turn * 1.4f, -turn * 1.4f + 80f, Second.WithAlpha(Second.A * alpha));
    }
}

using System.Numerics;
using Arcadence.Engine.Platform;
using Arcadence.Engine.Rendering;
using Arcadence.Engine.UI;

/// <summary>A round close button's face: a disc and a cross; its colour is the button's tint.</summary>
public sealed class CloseIcon : UIGraphic
{
    public Rgba CrossColor { get; set; } = Rgba.White;

    protected override void Draw(Canvas2D canvas, RectF rect, float scale, float alpha)
    {
        var c = new Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f);
        float r = MathF.Min(rect.Width, rect.Height) * 0.5f;
        canvas.FillCircle(c, r, Faded(Color, alpha));
        canvas.StrokeCircle(c, r - 1f * scale, 2f * scale, Faded(CrossColor.WithAlpha(0.35f), alpha));
        float h = r * 0.38f;
        Rgba cross = Faded(CrossColor, alpha);
        canvas.DrawLine(c + new Vector2(-h, -h), c + new Vector2(h, h), 3.5f * scale, cross);
        canvas.DrawLine(c + new Vector2(-h, h), c + new Vector2(h, -h), 3.5f * scale, cross);
    }
}

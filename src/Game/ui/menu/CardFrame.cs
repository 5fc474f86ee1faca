using Arcadence.Engine.Platform;
using Arcadence.Engine.Rendering;
using Arcadence.Engine.UI;

/// <summary>A card's body: a rounded panel whose frame is drawn in <see cref="UIGraphic.Color"/>, glowing when focused.</summary>
public sealed class CardFrame : UIGraphic
{
    public Rgba FillColor { get; set; } = new(0.08f, 0.07f, 0.17f, 0.92f);

    public float Radius { get; set; } = 18f;

    public float Thickness { get; set; } = 2f;

    /// <summary>0 plain, 1 fully lit (the focused card).</summary>
    public float Highlight { get; set; }

    protected override void Draw(Canvas2D canvas, RectF rect, float scale, float alpha)
    {
        Rgba frame = Faded(Color, alpha);
        float r = Radius * scale;
        canvas.FillRoundedRect(rect, r, Faded(FillColor, alpha));
        if (Highlight > 0f)
        {
            float grow = 5f * scale * Highlight;
            var outer = new RectF(rect.X - grow, rect.Y - grow, rect.Width + 2f * grow, rect.Height + 2f * grow);
            canvas.StrokeRoundedRect(outer, r + grow, 3f * scale, frame.WithAlpha(frame.A * 0.35f * Highlight));
        }
        float t = Thickness * scale * (1f + 0.5f * Highlight);
        canvas.StrokeRoundedRect(rect, r, t, frame.WithAlpha(frame.A * (0.75f + 0.25f * Highlight)));
    }
}

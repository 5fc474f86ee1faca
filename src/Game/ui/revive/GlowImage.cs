using System.Numerics;
using Arcadence.Engine.Platform;
using Arcadence.Engine.Rendering;
using Arcadence.Engine.UI;

/// <summary>A soft light filling its rectangle, with a thin halo line at its rim; fades with its colour's alpha.</summary>
public sealed class GlowImage : UIGraphic
{
    public GlowImage()
    {
        RaycastTarget = false;
    }

    /// <summary>Corner radius of the rim line, before scale.</summary>
    public float CornerRadius { get; set; } = 40f;

    protected override void Draw(Canvas2D canvas, RectF rect, float scale, float alpha)
    {
        Rgba color = Faded(Color, alpha);
        if (color.A <= 0f || rect.Width <= 0f || rect.Height <= 0f)
        {
            return;
        }
        var center = new Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f);
        canvas.FillGlow(center, MathF.Max(rect.Width, rect.Height) * 0.55f, color.WithAlpha(color.A * 0.55f));
        float radius = MathF.Min(CornerRadius * scale, MathF.Min(rect.Width, rect.Height) * 0.5f);
        canvas.StrokeRoundedRect(rect, radius, 3f * scale, color);
    }
}

using Arcadence.Engine.Platform;
using Arcadence.Engine.Rendering;
using Arcadence.Engine.UI;

namespace GameSpace.UIElements;

/// <summary>A glowing outline around its rectangle, drawn over whatever fills it.</summary>
public sealed class NeonFrame : UIGraphic
{
    public NeonFrame()
    {
        RaycastTarget = false;
    }

    public float CornerRadius { get; set; } = 18f;

    public float Thickness { get; set; } = 2f;

    protected override void Draw(Canvas2D canvas, RectF rect, float scale, float alpha)
    {
        Rgba color = Faded(Color, alpha);
        if (color.A <= 0f)
        {
            return;
        }
        float radius = MathF.Min(CornerRadius * scale, MathF.Min(rect.Width, rect.Height) * 0.5f);
        var outer = new RectF(rect.X - 3f * scale, rect.Y - 3f * scale, rect.Width + 6f * scale, rect.Height + 6f * scale);
        canvas.StrokeRoundedRect(outer, radius + 3f * scale, Thickness * 2.5f * scale, color.WithAlpha(color.A * 0.18f));
        canvas.StrokeRoundedRect(rect, radius, Thickness * scale, color);
    }
}

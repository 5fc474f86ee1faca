/*
 * Draws one flat shape in the rectangle UICanvas passes to Draw, reading colour, shape and fill
 * afresh on each call, so a changed property shows at the next draw.
 */
using System.Numerics;
using Arcadence.Engine.Platform;
using Arcadence.Engine.Rendering;

namespace Arcadence.Engine.UI;

/// <summary>A flat shape in its rectangle; <see cref="FillAmount"/> below 1 fills it from the left only (bars).</summary>
public sealed class UIImage : UIGraphic
{
    private float fillAmount = 1f;

    public ImageShape Shape { get; set; } = ImageShape.Rectangle;

    public float CornerRadius { get; set; } = 12f;

    public float FillAmount
    {
        get => fillAmount;
        // NaN and infinity become 0, which makes Draw skip the image.
        set => fillAmount = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    protected internal override void Draw(Canvas2D canvas, RectF rect, float scale, float alpha)
    {
        Rgba color = Faded(Color, alpha);
        if (color.A <= 0f || fillAmount <= 0f)
        {
            return;
        }
        var filled = new RectF(rect.X, rect.Y, rect.Width * fillAmount, rect.Height);
        switch (Shape)
        {
            case ImageShape.Circle:
                // Half the shorter side keeps the circle inside a rectangle that isn't square.
                canvas.FillCircle(new Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f), MathF.Min(rect.Width, rect.Height) * 0.5f, color);
                break;
            case ImageShape.RoundedRectangle:
                // The cap follows the filled part: at scale 1, a 200 by 40 bar filled to 0.1 is 20
                // wide, so radius 12 drops to 10.
                canvas.FillRoundedRect(filled, MathF.Min(CornerRadius * scale, MathF.Min(filled.Width, filled.Height) * 0.5f), color);
                break;
            default:
                canvas.FillRect(filled, color);
                break;
        }
    }
}

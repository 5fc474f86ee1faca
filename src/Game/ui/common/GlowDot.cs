using System.Numerics;
using Arcadence.Engine.Platform;
using Arcadence.Engine.Rendering;
using Arcadence.Engine.UI;

namespace GameSpace.UIElements;

/// <summary>A round point with a soft halo; the halo shows only while the colour is opaque (a lit point).</summary>
public sealed class GlowDot : UIGraphic
{
    public GlowDot()
    {
        RaycastTarget = false;
    }

    protected override void Draw(Canvas2D canvas, RectF rect, float scale, float alpha)
    {
        Rgba color = Faded(Color, alpha);
        var c = new Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f);
        float r = MathF.Min(rect.Width, rect.Height) * 0.5f;
        if (Color.A >= 0.99f)
        {
            canvas.FillGlow(c, r * 2.2f, color.WithAlpha(0.35f * alpha));
        }
        canvas.FillCircle(c, r, color);
    }
}

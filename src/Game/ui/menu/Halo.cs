using System.Numerics;
using Arcadence.Engine.Platform;
using Arcadence.Engine.Rendering;
using Arcadence.Engine.UI;

/// <summary>A soft light around a round button, in <see cref="UIGraphic.Color"/>.</summary>
public sealed class Halo : UIGraphic
{
    public Halo()
    {
        RaycastTarget = false;
    }

    protected override void Draw(Canvas2D canvas, RectF rect, float scale, float alpha)
    {
        Rgba color = Faded(Color, alpha);
        if (color.A > 0f)
        {
            canvas.FillGlow(new Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f), MathF.Min(rect.Width, rect.Height) * 0.5f, color);
        }
    }
}

using System.Numerics;
using Arcadence.Engine.Platform;
using Arcadence.Engine.Rendering;
using Arcadence.Engine.UI;

namespace GameSpace.UIElements;

/// <summary>A five-pointed star filling its rectangle, in the look of its <see cref="Sprite"/>.</summary>
public sealed class StarImage : UIGraphic
{
    public StarImage()
    {
        RaycastTarget = false;
    }

    public StarLook Sprite { get; set; } = StarLook.Empty;

    public float Rotation { get; set; }

    protected override void Draw(Canvas2D canvas, RectF rect, float scale, float alpha)
    {
        var c = new Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.52f);
        float r = MathF.Min(rect.Width, rect.Height) * 0.5f;
        if (r <= 0f)
        {
            return;
        }
        float a = Color.A * alpha;
        if (Sprite.Glow.A > 0f)
        {
            canvas.FillGlow(c, r * 1.45f, Sprite.Glow.WithAlpha(Sprite.Glow.A * a));
        }
        UiDraw.Star(canvas, c, r, Rotation, Sprite.Edge.WithAlpha(Sprite.Edge.A * a));
        UiDraw.Star(canvas, c, r * 0.8f, Rotation, Sprite.Fill.WithAlpha(Sprite.Fill.A * a));
    }
}

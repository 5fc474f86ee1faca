using System.Numerics;
using Arcadence.Engine.Platform;
using Arcadence.Engine.Rendering;
using Arcadence.Engine.UI;

namespace GameSpace.UIElements;

/// <summary>The screens' night backdrop: a deep gradient with a few soft coloured lights.</summary>
public sealed class ScreenBackdrop : UIGraphic
{
    public ScreenBackdrop()
    {
        RaycastTarget = true;
    }

    public Rgba Top { get; set; } = UiColors.NightTop;

    public Rgba Bottom { get; set; } = UiColors.Night;

    protected override void Draw(Canvas2D canvas, RectF rect, float scale, float alpha)
    {
        canvas.FillRectGradient(rect, Top.WithAlpha(Top.A * alpha), Bottom.WithAlpha(Bottom.A * alpha));
        float w = rect.Width, h = rect.Height;
        canvas.FillGlow(new Vector2(rect.X + w * 0.15f, rect.Y + h * 0.18f), w * 0.55f, UiColors.Purple.WithAlpha(0.16f * alpha));
        canvas.FillGlow(new Vector2(rect.X + w * 0.9f, rect.Y + h * 0.55f), w * 0.5f, UiColors.Magenta.WithAlpha(0.10f * alpha));
        canvas.FillGlow(new Vector2(rect.X + w * 0.3f, rect.Y + h * 0.92f), w * 0.6f, UiColors.Cyan.WithAlpha(0.10f * alpha));
    }
}

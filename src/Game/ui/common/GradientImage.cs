using Arcadence.Engine.Platform;
using Arcadence.Engine.Rendering;
using Arcadence.Engine.UI;

namespace GameSpace.UIElements;

/// <summary>A rectangle shading from <see cref="Top"/> to <see cref="Bottom"/>; lets the pointer through.</summary>
public sealed class GradientImage : UIGraphic
{
    public GradientImage()
    {
        RaycastTarget = false;
    }

    public Rgba Top { get; set; } = Rgba.Clear;

    public Rgba Bottom { get; set; } = Rgba.Clear;

    protected override void Draw(Canvas2D canvas, RectF rect, float scale, float alpha) =>
        canvas.FillRectGradient(rect, Top.WithAlpha(Top.A * alpha), Bottom.WithAlpha(Bottom.A * alpha));
}

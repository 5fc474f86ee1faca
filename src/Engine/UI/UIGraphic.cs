using Arcadence.Engine.Platform;
using Arcadence.Engine.Rendering;

namespace Arcadence.Engine.UI;

/// <summary>Something a canvas draws in its element's rectangle: an image, a label.</summary>
public abstract class UIGraphic : Component
{
    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>Takes pointer presses, so what lies beneath it does not.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Draws in <paramref name="rect"/> (design pixels, already scaled); <paramref name="alpha"/> is that of the fade groups above.</summary>
    protected internal abstract void Draw(Canvas2D canvas, RectF rect, float scale, float alpha);

    protected static Rgba Faded(Rgba color, float alpha) => alpha >= 1f ? color : color.WithAlpha(color.A * alpha);
}

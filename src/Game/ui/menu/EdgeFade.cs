using Arcadence.Engine.Platform;
using Arcadence.Engine.Rendering;
using Arcadence.Engine.UI;

/// <summary>A band shading from clear into <see cref="UIGraphic.Color"/> (or back): cards scroll away under it.</summary>
public sealed class EdgeFade : UIGraphic
{
    public EdgeFade()
    {
        RaycastTarget = false;
    }

    /// <summary>Clear at the top, solid at the bottom; false turns it over.</summary>
    public bool Downwards { get; set; } = true;

    protected override void Draw(Canvas2D canvas, RectF rect, float scale, float alpha)
    {
        Rgba solid = Faded(Color, alpha);
        Rgba clear = solid.WithAlpha(0f);
        canvas.FillRectGradient(rect, Downwards ? clear : solid, Downwards ? solid : clear);
    }
}

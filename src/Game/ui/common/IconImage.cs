using System.Numerics;
using Arcadence.Engine.Platform;
using Arcadence.Engine.Rendering;
using Arcadence.Engine.UI;

namespace GameSpace.UIElements;

/// <summary>One of the screens' icons, drawn in its rectangle in its colour.</summary>
public sealed class IconImage : UIGraphic
{
    public IconImage()
    {
        RaycastTarget = false;
    }

    public IconKind Icon { get; set; }

    protected override void Draw(Canvas2D canvas, RectF rect, float scale, float alpha)
    {
        Rgba color = Faded(Color, alpha);
        if (color.A <= 0f)
        {
            return;
        }
        var c = new Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f);
        UiDraw.Icon(canvas, Icon, c, MathF.Min(rect.Width, rect.Height), color);
    }
}

using System.Numerics;
using Arcadence.Engine.Platform;
using Arcadence.Engine.Rendering;

namespace Arcadence.Engine.UI;

/// <summary>One line of text, aligned in its rectangle and centred vertically. Not a raycast target unless asked.</summary>
public sealed class UILabel : UIGraphic
{
    private string text = string.Empty;

    public UILabel()
    {
        RaycastTarget = false;
    }

    /// <summary>Null becomes empty. Setting the same text again costs nothing.</summary>
    public string Text
    {
        get => text;
        set => text = value ?? string.Empty;
    }

    /// <summary>Line height in design pixels, before scale.</summary>
    public float FontSize { get; set; } = 32f;

    public TextAlign Align { get; set; } = TextAlign.Center;

    public FontWeight Weight { get; set; } = FontWeight.Regular;

    protected internal override void Draw(Canvas2D canvas, RectF rect, float scale, float alpha)
    {
        Rgba color = Faded(Color, alpha);
        float size = FontSize * scale;
        if (text.Length == 0 || color.A <= 0f || size <= 0f)
        {
            return;
        }
        float x = Align switch
        {
            TextAlign.Left => rect.X,
            TextAlign.Right => rect.X + rect.Width,
            _ => rect.X + rect.Width * 0.5f,
        };
        canvas.DrawText(text, new Vector2(x, rect.Y + (rect.Height - size) * 0.5f), size, color, Align, Weight);
    }
}

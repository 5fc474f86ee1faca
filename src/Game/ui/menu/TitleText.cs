/*
 * Draws one line of bold text twice, first in GlowColor slightly lower and then in Color over it,
 * with font size, spacing and offset all multiplied by the scale passed to each draw.
 */
using System.Numerics;
using Arcadence.Engine.Platform;
using Arcadence.Engine.Rendering;
using Arcadence.Engine.UI;

/// <summary>A centred, letter-spaced headline with a soft glow behind it.</summary>
public sealed class TitleText : UIGraphic
{
    public TitleText()
    {
        RaycastTarget = false;
    }

    public string Text { get; set; } = string.Empty;

    public float FontSize { get; set; } = 52f;

    /// <summary>Extra space between letters, design pixels before scale.</summary>
    public float Spacing { get; set; } = 8f;

    public Rgba GlowColor { get; set; } = new(0.6f, 0.4f, 1f, 0.22f);

    protected override void Draw(Canvas2D canvas, RectF rect, float scale, float alpha)
    {
        float size = FontSize * scale;
        if (Text.Length == 0 || size <= 0f)
        {
            return;
        }
        // X is the rect's middle because both draws align to the centre; Y is the top of the text,
        // so a rect 100 high with size 52 starts it 24 down.
        var at = new Vector2(rect.X + rect.Width * 0.5f, rect.Y + (rect.Height - size) * 0.5f);
        float spacing = Spacing * scale;
        canvas.DrawText(Text, at + new Vector2(0f, 2f * scale), size, Faded(GlowColor, alpha), TextAlign.Center, FontWeight.Bold, spacing);
        canvas.DrawText(Text, at, size, Faded(Color, alpha), TextAlign.Center, FontWeight.Bold, spacing);
    }
}

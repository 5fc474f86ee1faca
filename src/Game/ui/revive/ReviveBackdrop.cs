using System.Numerics;
using Arcadence.Engine.Platform;
using Arcadence.Engine.Rendering;
using Arcadence.Engine.UI;

/// <summary>Darkens the frozen game behind the offer: a night gradient with a soft light where the countdown sits.</summary>
public sealed class ReviveBackdrop : UIGraphic
{
    public Rgba Top { get; set; } = Rgba.FromHex(0x140C36, 0.86f);

    public Rgba Bottom { get; set; } = Rgba.FromHex(0x07051A, 0.94f);

    public Rgba Light { get; set; } = Rgba.FromHex(0x6B5BFF, 0.35f);

    /// <summary>Height of the light's centre as a share of the screen.</summary>
    public float LightHeight { get; set; } = 0.42f;

    protected override void Draw(Canvas2D canvas, RectF rect, float scale, float alpha)
    {
        canvas.FillRectGradient(rect, Faded(Top, alpha), Faded(Bottom, alpha));
        var center = new Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * LightHeight);
        canvas.FillGlow(center, rect.Width * 0.75f, Faded(Light, alpha));
    }
}

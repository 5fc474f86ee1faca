using System.Numerics;
using Arcadence.Engine;
using Arcadence.Engine.Platform;
using Arcadence.Engine.Rendering;
using Arcadence.Engine.UI;

/// <summary>
/// The placeholder advert's picture: a deep gradient with slow rings of light, animated on real
/// time so it moves while the game clock is stopped.
/// </summary>
public sealed class AdvertArt : UIGraphic
{
    public Rgba Top { get; set; } = Rgba.FromHex(0x2A0E4F);

    public Rgba Bottom { get; set; } = Rgba.FromHex(0x05101F);

    public Rgba RingColor { get; set; } = Rgba.FromHex(0x4FD8FF, 0.5f);

    public Rgba AccentColor { get; set; } = Rgba.FromHex(0xFFD15C, 0.7f);

    /// <summary>Height of the rings' centre as a share of the picture; the text sits below it.</summary>
    public float CenterHeight { get; set; } = 0.34f;

    protected override void Draw(Canvas2D canvas, RectF rect, float scale, float alpha)
    {
        canvas.FillRectGradient(rect, Faded(Top, alpha), Faded(Bottom, alpha));
        var center = new Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * CenterHeight);
        float t = (float)(Time.RealTime % 1000.0);
        canvas.FillGlow(center, rect.Width * 0.6f, Faded(RingColor.WithAlpha(0.25f), alpha));
        for (int i = 0; i < 5; i++)
        {
            // Rings grow out of the centre and fade as they widen.
            float phase = (t * 0.25f + i * 0.2f) % 1f;
            float radius = rect.Width * (0.08f + phase * 0.55f);
            Rgba ring = RingColor.WithAlpha(RingColor.A * (1f - phase));
            canvas.StrokeCircle(center, radius, 3f * scale, Faded(ring, alpha));
        }
        float spin = t * 40f;
        canvas.FillRing(center, rect.Width * 0.14f, rect.Width * 0.16f, spin, spin + 120f, Faded(AccentColor, alpha));
        canvas.FillRing(center, rect.Width * 0.14f, rect.Width * 0.16f, spin + 180f, spin + 300f, Faded(AccentColor, alpha));
    }
}

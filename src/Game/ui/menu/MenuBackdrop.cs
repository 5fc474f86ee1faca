using System.Numerics;
using Arcadence.Engine;
using Arcadence.Engine.Platform;
using Arcadence.Engine.Rendering;
using Arcadence.Engine.UI;

/// <summary>The menu's sky: a deep gradient, a glow behind the title and tunnel rings drifting out of it.</summary>
public sealed class MenuBackdrop : UIGraphic
{
    private const int Rings = 7;

    public Rgba Top { get; set; } = Rgba.FromHex(0x160d33);

    public Rgba Bottom { get; set; } = Rgba.FromHex(0x05050d);

    public Rgba Glow { get; set; } = new(0.45f, 0.22f, 0.9f, 0.55f);

    public Rgba RingColor { get; set; } = new(0.55f, 0.45f, 1f, 0.16f);

    /// <summary>The tunnel's far end, as a fraction of the rectangle.</summary>
    public Vector2 Vanish { get; set; } = new(0.5f, 0.11f);

    public BackdropRingSpeed Speed { get; set; } = BackdropRingSpeed.Slow;

    protected override void Draw(Canvas2D canvas, RectF rect, float scale, float alpha)
    {
        canvas.FillRectGradient(rect, Faded(Top, alpha), Faded(Bottom, alpha));
        var c = new Vector2(rect.X + rect.Width * Vanish.X, rect.Y + rect.Height * Vanish.Y);
        float reach = rect.Height * 1.15f;
        float speed = Speed == BackdropRingSpeed.Slow ? 0.035f : 0.12f;
        float phase = (float)(Time.RealTime * speed % 1.0);
        for (int i = 0; i < Rings; i++)
        {
            // Rings spaced on a square law read as a tunnel seen from inside.
            float t = (i + phase) / Rings;
            float radius = 30f * scale + reach * t * t;
            float fade = MathF.Min(1f, t * 4f) * (1f - t * 0.6f);
            canvas.StrokeCircle(c, radius, MathF.Max(1f, 2.2f * scale * (0.5f + t)), Faded(RingColor, alpha * fade));
        }
        canvas.FillGlow(c, 300f * scale, Faded(Glow, alpha));
    }
}

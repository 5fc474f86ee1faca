using System.Numerics;
using Arcadence.Engine.Platform;
using Arcadence.Engine.Rendering;
using Arcadence.Engine.UI;

/// <summary>A ring that empties clockwise from the top as its fill amount falls, over a dim full track.</summary>
public sealed class CountdownCircle : UIGraphic
{
    private float fillAmount = 1f;

    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>Ring width in design pixels, before scale.</summary>
    public float Thickness { get; set; } = 10f;

    public Rgba TrackColor { get; set; } = new(1f, 1f, 1f, 0.12f);

    protected override void Draw(Canvas2D canvas, RectF rect, float scale, float alpha)
    {
        var center = new Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f);
        float outer = MathF.Min(rect.Width, rect.Height) * 0.5f;
        float inner = MathF.Max(0f, outer - Thickness * scale);
        Rgba track = Faded(TrackColor, alpha);
        if (track.A > 0f)
        {
            canvas.FillRing(center, inner, outer, 0f, 360f, track);
        }
        Rgba color = Faded(Color, alpha);
        if (fillAmount <= 0f || color.A <= 0f)
        {
            return;
        }
        canvas.FillGlow(center, outer * 1.25f, color.WithAlpha(color.A * 0.18f * fillAmount));
        canvas.FillRing(center, inner, outer, -90f, -90f + 360f * fillAmount, color);
        // A bright head marks where the ring is running out.
        float head = (-90f + 360f * fillAmount) * MathF.PI / 180f;
        var tip = center + new Vector2(MathF.Cos(head), MathF.Sin(head)) * (inner + outer) * 0.5f;
        canvas.FillGlow(tip, Thickness * scale * 1.6f, color);
    }
}

using Arcadence.Engine.Platform;
using Arcadence.Engine.Rendering;
using Arcadence.Engine.UI;

/// <summary>A thin rounded bar filled from the left by <see cref="Value"/>.</summary>
public sealed class ProgressBar : UIGraphic
{
    private float value;

    public ProgressBar()
    {
        RaycastTarget = false;
    }

    public float Value
    {
        get => value;
        set => this.value = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    public Rgba TrackColor { get; set; } = new(1f, 1f, 1f, 0.15f);

    protected override void Draw(Canvas2D canvas, RectF rect, float scale, float alpha)
    {
        float radius = rect.Height * 0.5f;
        canvas.FillRoundedRect(rect, radius, Faded(TrackColor, alpha));
        if (value > 0f)
        {
            var filled = new RectF(rect.X, rect.Y, MathF.Max(rect.Height, rect.Width * value), rect.Height);
            canvas.FillRoundedRect(filled, radius, Faded(Color, alpha));
        }
    }
}

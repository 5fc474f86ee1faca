using System.Numerics;
using Arcadence.Engine;
using Arcadence.Engine.Platform;
using Arcadence.Engine.Rendering;
using Arcadence.Engine.UI;

namespace GameSpace.UIElements;

/// <summary>
/// A burst of sparks and a widening ring from the centre of its rectangle, played on demand and
/// advanced on game time (or real time when asked).
/// </summary>
public sealed class UIBurst : UIGraphic
{
    private const int SparkCount = 14;

    private readonly float[] angles = new float[SparkCount];
    private readonly float[] speeds = new float[SparkCount];
    private float age = -1f;
    private int seed = 1;

    public UIBurst()
    {
        RaycastTarget = false;
    }

    public float Duration { get; set; } = 0.8f;

    /// <summary>How far the sparks fly, in design pixels.</summary>
    public float Reach { get; set; } = 90f;

    public bool UseRealTime { get; set; }

    public bool IsPlaying => age >= 0f && age < Duration;

    public void Play()
    {
        for (int i = 0; i < SparkCount; i++)
        {
            angles[i] = (i + Next() * 0.6f) * (360f / SparkCount);
            speeds[i] = 0.55f + Next() * 0.45f;
        }
        age = 0f;
    }

    protected override void Update()
    {
        if (age >= 0f)
        {
            age += UseRealTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
            if (age >= Duration)
            {
                age = -1f;
            }
        }
    }

    protected override void Draw(Canvas2D canvas, RectF rect, float scale, float alpha)
    {
        if (age < 0f)
        {
            return;
        }
        float t = age / Duration;
        float fade = (1f - t) * (1f - t) * alpha * Color.A;
        var c = new Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f);
        float ease = 1f - (1f - t) * (1f - t) * (1f - t);
        float reach = Reach * scale;
        canvas.StrokeCircle(c, reach * 0.25f + reach * 0.75f * ease, 3f * scale * (1f - t) + 0.5f, Color.WithAlpha(fade * 0.8f));
        canvas.FillGlow(c, reach * 0.9f * (0.6f + 0.4f * ease), Color.WithAlpha(fade * 0.35f));
        for (int i = 0; i < SparkCount; i++)
        {
            float a = angles[i] * MathF.PI / 180f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            Vector2 p = c + dir * reach * speeds[i] * ease;
            float size = (5f + 4f * speeds[i]) * scale * (1f - t * 0.6f);
            if ((i & 1) == 0)
            {
                UiDraw.Star(canvas, p, size, angles[i] + age * 180f, UiColors.Gold.WithAlpha(fade));
            }
            else
            {
                canvas.DrawLine(p - dir * size * 1.6f, p, 2.5f * scale, Color.WithAlpha(fade));
            }
        }
    }

    private float Next()
    {
        // A small fixed sequence: bursts look lively without a shared random source.
        seed = unchecked(seed * 1103515245 + 12345);
        return ((seed >> 8) & 0xFFFF) / 65535f;
    }
}

using System.Numerics;
using Arcadence.Engine.Platform;
using Arcadence.Engine.Rendering;
using Arcadence.Engine.UI;

/// <summary>
/// Little lights drifting up around the continue button. Moved only by <see cref="Simulate"/>, so
/// the owner decides which clock drives them; a fixed set, nothing allocated after creation.
/// </summary>
public sealed class ReviveSparkles : UIGraphic
{
    private const int Count = 28;

    private readonly Spark[] sparks = new Spark[Count];
    private readonly Random random = new(7);

    public ReviveSparkles()
    {
        RaycastTarget = false;
        for (int i = 0; i < Count; i++)
        {
            // Spread over their lives so the field is full from the first frame.
            Respawn(ref sparks[i], (float)random.NextDouble());
        }
    }

    /// <summary>Seconds simulated so far.</summary>
    public double SimulatedTime { get; private set; }

    public Rgba SecondColor { get; set; } = Rgba.White;

    /// <summary>Moves every spark on by <paramref name="seconds"/>.</summary>
    public void Simulate(float seconds)
    {
        if (!(seconds > 0f))
        {
            return;
        }
        SimulatedTime += seconds;
        for (int i = 0; i < Count; i++)
        {
            ref Spark s = ref sparks[i];
            s.Age += seconds / s.Life;
            if (s.Age >= 1f)
            {
                Respawn(ref s, 0f);
            }
        }
    }

    protected override void Draw(Canvas2D canvas, RectF rect, float scale, float alpha)
    {
        for (int i = 0; i < Count; i++)
        {
            ref Spark s = ref sparks[i];
            float rise = s.Age * s.Rise;
            var p = new Vector2(rect.X + rect.Width * s.X + MathF.Sin(s.Age * 6.28f + s.Phase) * 6f * scale,
                rect.Y + rect.Height * (s.Y - rise));
            // In, hold, out: a spark never pops.
            float fade = MathF.Min(1f, MathF.Min(s.Age * 4f, (1f - s.Age) * 3f));
            Rgba tint = Faded(s.Alt ? SecondColor : Color, alpha * fade);
            if (tint.A <= 0f)
            {
                continue;
            }
            canvas.FillGlow(p, s.Size * 3f * scale, tint.WithAlpha(tint.A * 0.5f));
            canvas.FillCircle(p, s.Size * 0.5f * scale, tint);
        }
    }

    private void Respawn(ref Spark s, float age)
    {
        s.X = (float)random.NextDouble();
        s.Y = 0.55f + (float)random.NextDouble() * 0.45f;
        s.Rise = 0.25f + (float)random.NextDouble() * 0.35f;
        s.Life = 1.6f + (float)random.NextDouble() * 1.8f;
        s.Size = 2.5f + (float)random.NextDouble() * 3.5f;
        s.Phase = (float)random.NextDouble() * 6.28f;
        s.Alt = random.Next(3) == 0;
        s.Age = age;
    }

    private struct Spark
    {
        public float X;
        public float Y;
        public float Rise;
        public float Life;
        public float Size;
        public float Phase;
        public float Age;
        public bool Alt;
    }
}

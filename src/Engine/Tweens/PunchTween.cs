using System.Numerics;

namespace Arcadence.Engine.Tweens;

/// <summary>
/// Pushes a value out by <see cref="Amount"/> and lets it swing back around its start with a
/// shrinking amplitude; it always ends exactly where it started.
/// </summary>
public sealed class PunchTween : Tween
{
    private readonly Func<Vector3> getter;
    private readonly Action<Vector3> setter;
    private Vector3 start;

    internal PunchTween(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato, float elasticity)
        : base(duration)
    {
        this.getter = getter;
        this.setter = setter;
        Amount = punch;
        Vibrato = Math.Max(0, vibrato);
        Elasticity = float.IsFinite(elasticity) ? Math.Clamp(elasticity, 0f, 1f) : 1f;
    }

    /// <summary>The largest displacement, reached on the first swing.</summary>
    public Vector3 Amount { get; }

    /// <summary>Swings after the first one; 0 goes out and back once.</summary>
    public int Vibrato { get; }

    /// <summary>How far the back swings go past the start, as a share of the forward ones (0..1).</summary>
    public float Elasticity { get; }

    public Vector3 StartValue => start;

    /// <summary>Displacement, as a share of the punch, at progress <paramref name="t"/>.</summary>
    public static float Curve(float t, int vibrato, float elasticity)
    {
        if (!(t > 0f) || t >= 1f)
        {
            return 0f;
        }
        int swings = vibrato + 1;
        float x = t * swings;
        int k = Math.Min((int)x, swings - 1);
        float amplitude = 1f - (float)k / swings;
        float wave = MathF.Sin(MathF.PI * (x - k));
        return ((k & 1) == 0 ? amplitude : -elasticity * amplitude) * wave;
    }

    private protected override void CaptureStart() => start = getter();

    private protected override void Render(int loopIndex, float eased)
    {
        float c = Curve(eased, Vibrato, Elasticity);
        setter(c == 0f ? start : start + Amount * c);
    }
}

using System.Numerics;

namespace Arcadence.Engine.Tweens;

/// <summary>
/// Tweens a rotation given in Euler angles (degrees), the short way, as written (full turns
/// allowed) or relative to the start (see <see cref="RotateMode"/>).
/// </summary>
public sealed class RotationTween : Tween
{
    private readonly Func<Quaternion> getter;
    private readonly Action<Quaternion> setter;
    private Quaternion start;
    private Quaternion end;
    private Vector3 startAngles;
    private Vector3 nextAngles;

    internal RotationTween(Func<Quaternion> getter, Action<Quaternion> setter, Vector3 angles, float duration, RotateMode mode)
        : base(duration)
    {
        this.getter = getter;
        this.setter = setter;
        Angles = angles;
        Mode = mode;
    }

    /// <summary>The end angles, or the turn when relative.</summary>
    public Vector3 Angles { get; private set; }

    public RotateMode Mode { get; }

    public Quaternion StartValue => start;

    /// <summary>Plays this tween again towards <paramref name="angles"/> over <paramref name="duration"/>
    /// seconds, from wherever the rotation is at the runner's next update (see re-arming on <see cref="Tween"/>).</summary>
    public RotationTween Rearm(Vector3 angles, float duration)
    {
        Vector3 previous = nextAngles;
        nextAngles = angles;
        if (!Rearm(duration))
        {
            nextAngles = previous;
        }
        return this;
    }

    private protected override void ApplyRearm() => Angles = nextAngles;

    private protected override void CaptureStart()
    {
        start = getter();
        switch (Mode)
        {
            case RotateMode.Shortest:
                end = Rotations.Euler(Angles);
                break;
            case RotateMode.FullTurn:
                startAngles = Rotations.ToEuler(start);
                end = Rotations.Euler(Angles);
                break;
            default:
                end = start * Rotations.Euler(Angles);
                break;
        }
    }

    private protected override void Render(int loopIndex, float eased)
    {
        int increments = Increments(loopIndex);
        switch (Mode)
        {
            case RotateMode.Shortest:
                setter(increments == 0 && eased == 1f ? end : QuaternionMath.Instance.Blend(start, end, increments + eased));
                break;
            case RotateMode.FullTurn:
                setter(Rotations.Euler(Turned(startAngles, Angles - startAngles, increments, eased)));
                break;
            default:
                setter(start * Rotations.Euler(Turned(Vector3.Zero, Angles, increments, eased)));
                break;
        }
    }

    // base + change · (increments + eased), with whole loops reduced modulo a turn in double so
    // that endless spins stay precise.
    private static Vector3 Turned(Vector3 from, Vector3 change, int increments, float eased)
    {
        if (increments == 0)
        {
            return from + change * eased;
        }
        return new Vector3(
            from.X + Whole(change.X, increments) + change.X * eased,
            from.Y + Whole(change.Y, increments) + change.Y * eased,
            from.Z + Whole(change.Z, increments) + change.Z * eased);
    }

    private static float Whole(float change, int increments) => (float)((double)change * increments % 360.0);
}

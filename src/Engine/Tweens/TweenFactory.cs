using System.Numerics;

namespace Arcadence.Engine.Tweens;

/// <summary>Factory methods; every tween made here plays from the runner's next update.</summary>
public abstract partial class Tween
{
    /// <summary>Tweens a float from its current value to <paramref name="end"/> over <paramref name="duration"/> seconds.</summary>
    public static ValueTween<float> To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Register(new ValueTween<float>(getter, setter, end, duration, FloatMath.Instance));

    public static ValueTween<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Register(new ValueTween<Vector2>(getter, setter, end, duration, Vector2Math.Instance));

    public static ValueTween<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Register(new ValueTween<Vector3>(getter, setter, end, duration, Vector3Math.Instance));

    /// <summary>Tweens a four-component value, such as an RGBA colour (channels 0..1).</summary>
    public static ValueTween<Vector4> To(Func<Vector4> getter, Action<Vector4> setter, Vector4 end, float duration) =>
        Register(new ValueTween<Vector4>(getter, setter, end, duration, Vector4Math.Instance));

    /// <summary>Tweens a rotation the short way round; relative ends are applied about the start's own axes.</summary>
    public static ValueTween<Quaternion> To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration) =>
        Register(new ValueTween<Quaternion>(getter, setter, end, duration, QuaternionMath.Instance));

    /// <summary>Tweens a rotation to, or by, Euler angles in degrees.</summary>
    public static RotationTween Rotate(Func<Quaternion> getter, Action<Quaternion> setter, Vector3 angles, float duration, RotateMode mode = RotateMode.Shortest) =>
        Register(new RotationTween(getter, setter, angles, duration, mode));

    /// <summary>Punches a value by <paramref name="punch"/> and lets it swing back to where it was.</summary>
    public static PunchTween Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Register(new PunchTween(getter, setter, punch, duration, vibrato, elasticity));

    /// <summary>Shakes a value randomly around where it is, at most <paramref name="strength"/> away per axis.</summary>
    public static ShakeTween Shake(Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Register(new ShakeTween(getter, setter, duration, strength, vibrato, randomness, fadeOut));

    /// <summary>An empty sequence to build a chain in.</summary>
    public static Sequence Sequence() => Register(new Sequence());

    private static T Register<T>(T tween)
        where T : Tween
    {
        TweenRunner.Current.Add(tween);
        return tween;
    }
}

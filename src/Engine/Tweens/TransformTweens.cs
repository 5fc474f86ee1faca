using System.Numerics;

namespace Arcadence.Engine.Tweens;

/// <summary>Tweens of a transform; each has the transform as its target.</summary>
public static class TransformTweens
{
    /// <summary>Local scale to <paramref name="end"/>.</summary>
    public static ValueTween<Vector3> TweenScale(this Transform transform, Vector3 end, float duration) =>
        Tween.To(() => transform.LocalScale, v => transform.LocalScale = v, end, duration).SetTarget(transform);

    /// <summary>Local scale to <paramref name="end"/> on every axis.</summary>
    public static ValueTween<Vector3> TweenScale(this Transform transform, float end, float duration) =>
        TweenScale(transform, new Vector3(end), duration);

    /// <summary>Punches the local scale by <paramref name="punch"/>; it swings back to where it was.</summary>
    public static PunchTween TweenPunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tween.Punch(() => transform.LocalScale, v => transform.LocalScale = v, punch, duration, vibrato, elasticity).SetTarget(transform);

    /// <summary>Shakes the local scale by up to <paramref name="strength"/> on every axis; it ends where it was.</summary>
    public static ShakeTween TweenShakeScale(this Transform transform, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        TweenShakeScale(transform, duration, new Vector3(strength), vibrato, randomness, fadeOut);

    public static ShakeTween TweenShakeScale(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Tween.Shake(() => transform.LocalScale, v => transform.LocalScale = v, duration, strength, vibrato, randomness, fadeOut).SetTarget(transform);

    /// <summary>Punches the local position by <paramref name="punch"/>; it swings back to where it was.</summary>
    public static PunchTween TweenPunchPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tween.Punch(() => transform.LocalPosition, v => transform.LocalPosition = v, punch, duration, vibrato, elasticity).SetTarget(transform);

    /// <summary>Shakes the local position by up to <paramref name="strength"/> on every axis; it ends where it was.</summary>
    public static ShakeTween TweenShakePosition(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Tween.Shake(() => transform.LocalPosition, v => transform.LocalPosition = v, duration, strength, vibrato, randomness, fadeOut).SetTarget(transform);

    /// <summary>World position to <paramref name="end"/>.</summary>
    public static ValueTween<Vector3> TweenMove(this Transform transform, Vector3 end, float duration) =>
        Tween.To(() => transform.Position, v => transform.Position = v, end, duration).SetTarget(transform);

    /// <summary>Local position to <paramref name="end"/>.</summary>
    public static ValueTween<Vector3> TweenLocalMove(this Transform transform, Vector3 end, float duration) =>
        Tween.To(() => transform.LocalPosition, v => transform.LocalPosition = v, end, duration).SetTarget(transform);

    /// <summary>Local x to <paramref name="end"/>; the other axes are left free.</summary>
    public static ValueTween<float> TweenLocalMoveX(this Transform transform, float end, float duration) =>
        Tween.To(() => transform.LocalPosition.X, v => transform.LocalPosition = transform.LocalPosition with { X = v }, end, duration).SetTarget(transform);

    /// <summary>Local height to <paramref name="end"/>; the other axes are left free.</summary>
    public static ValueTween<float> TweenLocalMoveY(this Transform transform, float end, float duration) =>
        Tween.To(() => transform.LocalPosition.Y, v => transform.LocalPosition = transform.LocalPosition with { Y = v }, end, duration).SetTarget(transform);

    /// <summary>Local z to <paramref name="end"/>; the other axes are left free.</summary>
    public static ValueTween<float> TweenLocalMoveZ(this Transform transform, float end, float duration) =>
        Tween.To(() => transform.LocalPosition.Z, v => transform.LocalPosition = transform.LocalPosition with { Z = v }, end, duration).SetTarget(transform);

    /// <summary>World rotation to, or by, Euler angles in degrees (<see cref="RotateMode.Relative"/> with (0, 0, 360) spins once).</summary>
    public static RotationTween TweenRotate(this Transform transform, Vector3 angles, float duration, RotateMode mode = RotateMode.Shortest) =>
        Tween.Rotate(() => transform.Rotation, q => transform.Rotation = q, angles, duration, mode).SetTarget(transform);

    /// <summary>Local rotation to, or by, Euler angles in degrees (<see cref="RotateMode.Relative"/> with (0, 0, 360) spins once).</summary>
    public static RotationTween TweenLocalRotate(this Transform transform, Vector3 angles, float duration, RotateMode mode = RotateMode.Shortest) =>
        Tween.Rotate(() => transform.LocalRotation, q => transform.LocalRotation = q, angles, duration, mode).SetTarget(transform);
}

using System.Numerics;
using Arcadence.Engine.Rendering;

namespace Arcadence.Engine.Tweens;

/// <summary>
/// Tweens of any value reached through a getter and a setter, keyed by the object that owns the
/// value so that <see cref="TweenRunner.Kill(object, bool)"/> finds them. Components elsewhere
/// build their one-line helpers (volume, field of view, alpha) on these.
/// </summary>
public static class TargetTweens
{
    /// <summary>A float from its current value to <paramref name="end"/>.</summary>
    public static ValueTween<float> TweenFloat(this object target, Func<float> get, Action<float> set, float end, float duration) =>
        Tween.To(get, set, end, duration).SetTarget(target);

    /// <summary>A value that only makes sense within 0..1 (alpha, volume): the end and every value
    /// written, overshooting eases included, are kept within it.</summary>
    public static ValueTween<float> TweenUnit(this object target, Func<float> get, Action<float> set, float end, float duration)
    {
        return Tween.To(get, v => set(Math.Clamp(v, 0f, 1f)), Unit(end), duration).SetTarget(target);
    }

    /// <summary>Fades an alpha (0 transparent, 1 opaque) to <paramref name="end"/>.</summary>
    public static ValueTween<float> TweenFade(this object target, Func<float> getAlpha, Action<float> setAlpha, float end, float duration) =>
        TweenUnit(target, getAlpha, setAlpha, end, duration);

    /// <summary>A camera's vertical field of view in degrees to <paramref name="end"/>.</summary>
    public static ValueTween<float> TweenFieldOfView(this object target, Func<float> get, Action<float> set, float end, float duration) =>
        Tween.To(get, set, end, duration).SetTarget(target);

    public static ValueTween<Vector2> TweenVector(this object target, Func<Vector2> get, Action<Vector2> set, Vector2 end, float duration) =>
        Tween.To(get, set, end, duration).SetTarget(target);

    public static ValueTween<Vector3> TweenVector(this object target, Func<Vector3> get, Action<Vector3> set, Vector3 end, float duration) =>
        Tween.To(get, set, end, duration).SetTarget(target);

    /// <summary>An RGBA colour with channels 0..1 to <paramref name="end"/>.</summary>
    public static ValueTween<Vector4> TweenColor(this object target, Func<Vector4> get, Action<Vector4> set, Vector4 end, float duration)
    {
        return Tween.To(get, v => set(Vector4.Clamp(v, Vector4.Zero, Vector4.One)), Vector4.Clamp(end, Vector4.Zero, Vector4.One), duration)
            .SetTarget(target);
    }

    /// <summary>An engine colour to <paramref name="end"/>, blended per channel.</summary>
    public static ValueTween<Vector4> TweenColor(this object target, Func<Rgba> get, Action<Rgba> set, Rgba end, float duration)
    {
        return TweenColor(target, () => get().ToVector4(), v => set(new Rgba(v.X, v.Y, v.Z, v.W)), end.ToVector4(), duration);
    }

    private static float Unit(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
}

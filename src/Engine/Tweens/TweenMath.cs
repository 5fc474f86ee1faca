namespace Arcadence.Engine.Tweens;

/// <summary>Arithmetic a value tween needs for one value type.</summary>
internal abstract class TweenMath<T>
    where T : struct
{
    /// <summary>The value a fraction <paramref name="s"/> of the way from a to b; s may lie outside [0, 1].</summary>
    public abstract T Blend(T a, T b, float s);

    public abstract T Add(T a, T b);
}

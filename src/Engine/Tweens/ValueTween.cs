using Arcadence.Engine.Diagnostics;

namespace Arcadence.Engine.Tweens;

/// <summary>Tweens one value, read and written through a getter and a setter, from where it is to an end value.</summary>
public sealed class ValueTween<T> : Tween
    where T : struct
{
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private readonly TweenMath<T> math;
    private T endSetting;
    private T nextEnd;
    private T start;
    private T end;
    private bool relative;

    internal ValueTween(Func<T> getter, Action<T> setter, T end, float duration, TweenMath<T> math)
        : base(duration)
    {
        this.getter = getter;
        this.setter = setter;
        this.math = math;
        endSetting = end;
    }

    /// <summary>The value read when the tween started.</summary>
    public T StartValue => start;

    /// <summary>The value of the first loop's end (start plus the change when relative).</summary>
    public T EndValue => HasStarted ? end : endSetting;

    /// <summary>Plays this tween again towards <paramref name="end"/> over <paramref name="duration"/>
    /// seconds, from wherever the value is at the runner's next update (see re-arming on <see cref="Tween"/>).</summary>
    public ValueTween<T> Rearm(T end, float duration)
    {
        T previous = nextEnd;
        nextEnd = end;
        if (!Rearm(duration))
        {
            nextEnd = previous;
        }
        return this;
    }

    /// <summary>With true the end value is a change added to the start value.</summary>
    public ValueTween<T> SetRelative(bool isRelative = true)
    {
        if (HasStarted)
        {
            Log.Warning("SetRelative on a tween that has already started is ignored.");
            return this;
        }
        relative = isRelative;
        return this;
    }

    private protected override void ApplyRearm() => endSetting = nextEnd;

    private protected override void CaptureStart()
    {
        start = getter();
        end = relative ? math.Add(start, endSetting) : endSetting;
    }

    private protected override void Render(int loopIndex, float eased)
    {
        float s = Increments(loopIndex) + eased;
        // Exact ends: a blend of 1 would otherwise miss the end value by a rounding step.
        setter(s == 0f ? start : s == 1f ? end : math.Blend(start, end, s));
    }
}

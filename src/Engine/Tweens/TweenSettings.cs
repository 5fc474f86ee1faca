using Arcadence.Engine.Diagnostics;

namespace Arcadence.Engine.Tweens;

/// <summary>
/// Chainable configuration of a tween. Set these before the tween first plays (and before
/// placing it in a sequence); callbacks may be replaced at any time.
/// </summary>
public static class TweenSettings
{
    /// <summary>Waits <paramref name="seconds"/> before the first loop; ignored once the tween has started.</summary>
    public static T SetDelay<T>(this T tween, float seconds)
        where T : Tween
    {
        if (tween.HasStarted)
        {
            Log.Warning("SetDelay on a tween that has already started is ignored.");
            return tween;
        }
        tween.Delay = TweenChecks.Seconds(seconds, "delay");
        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> times (-1: forever) in the given way.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart)
        where T : Tween
    {
        tween.Loops = TweenChecks.Loops(loops);
        tween.LoopType = loopType;
        return tween;
    }

    public static T SetEase<T>(this T tween, Ease ease)
        where T : Tween
    {
        tween.Ease = ease;
        tween.EaseCurve = null;
        return tween;
    }

    /// <summary>Uses a custom curve mapping progress 0..1 to eased progress (0 and 1 at the ends).</summary>
    public static T SetEase<T>(this T tween, Func<float, float> curve)
        where T : Tween
    {
        tween.EaseCurve = curve;
        return tween;
    }

    /// <summary>With true the tween runs on real time and keeps moving while the time scale is 0.</summary>
    public static T SetUpdate<T>(this T tween, bool independentOfTimeScale)
        where T : Tween
    {
        tween.IgnoreTimeScale = independentOfTimeScale;
        return tween;
    }

    /// <summary>Same as <see cref="SetUpdate{T}(T, bool)"/>.</summary>
    public static T SetIgnoreTimeScale<T>(this T tween, bool ignore = true)
        where T : Tween => SetUpdate(tween, ignore);

    /// <summary>The object the tween is killed by through <see cref="TweenRunner.Kill(object, bool)"/>.</summary>
    public static T SetTarget<T>(this T tween, object? target)
        where T : Tween
    {
        tween.Target = target;
        return tween;
    }

    /// <summary>Called once, when the delay is over and the start value has been read.</summary>
    public static T OnStart<T>(this T tween, Action? callback)
        where T : Tween
    {
        tween.onStart = callback;
        return tween;
    }

    /// <summary>Called after every update that moved the tween.</summary>
    public static T OnUpdate<T>(this T tween, Action? callback)
        where T : Tween
    {
        tween.onUpdate = callback;
        return tween;
    }

    /// <summary>Called at the end of every loop, the last one included.</summary>
    public static T OnStepComplete<T>(this T tween, Action? callback)
        where T : Tween
    {
        tween.onStepComplete = callback;
        return tween;
    }

    /// <summary>Called when the last loop ends, or when the tween is completed early.</summary>
    public static T OnComplete<T>(this T tween, Action? callback)
        where T : Tween
    {
        tween.onComplete = callback;
        return tween;
    }

    /// <summary>Called when the tween goes away: completed, killed, or its target destroyed.</summary>
    public static T OnKill<T>(this T tween, Action? callback)
        where T : Tween
    {
        tween.onKill = callback;
        return tween;
    }
}

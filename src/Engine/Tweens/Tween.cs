using Arcadence.Engine.Hosting;

namespace Arcadence.Engine.Tweens;

/// <summary>
/// Something that animates over time: a value tween, a punch, a shake, a rotation or a sequence.
/// A tween is created through the factory methods of this class and configured with the
/// <see cref="TweenSettings"/> extensions before it first plays. It starts on the next update of
/// the runner, reads its start value when its delay is over, and is killed when it completes.
/// </summary>
public abstract partial class Tween
{
    // Long endless tweens fold their clock back by this many loops (an even number, so Yoyo
    // keeps its direction) to keep float precision.
    private const int LoopFold = 64;

    private int loop;
    private int loopOffset;
    private float duration;
    private float delay;
    private int loops = 1;

    internal Action? onStart;
    internal Action? onUpdate;
    internal Action? onStepComplete;
    internal Action? onComplete;
    internal Action? onKill;

    private protected Tween(float duration)
    {
        this.duration = TweenChecks.Seconds(duration, "duration");
        Ease = DefaultEase;
    }

    /// <summary>The ease new tweens get unless one is set.</summary>
    public static Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>The object whose tweens <see cref="TweenRunner.Kill(object, bool)"/> finds this one by.</summary>
    public object? Target { get; internal set; }

    /// <summary>Length of one loop in seconds, delay not included.</summary>
    public float Duration
    {
        get => duration;
        private protected set => duration = value;
    }

    /// <summary>Seconds waited once before the first loop.</summary>
    public float Delay
    {
        get => delay;
        internal set => delay = value;
    }

    /// <summary>Number of loops; -1 loops forever.</summary>
    public int Loops
    {
        get => loops;
        internal set => loops = value;
    }

    public LoopType LoopType { get; internal set; }

    public Ease Ease { get; internal set; }

    /// <summary>A custom curve used instead of <see cref="Ease"/> when set.</summary>
    public Func<float, float>? EaseCurve { get; internal set; }

    /// <summary>Whether the tween runs on real time, so that it keeps moving at time scale 0.</summary>
    public bool IgnoreTimeScale { get; internal set; }

    /// <summary>False once the tween completed or was killed.</summary>
    public bool IsActive => !IsKilled;

    /// <summary>Active and not paused (a tween waiting out its delay is playing).</summary>
    public bool IsPlaying => !IsKilled && !IsPaused;

    public bool IsPaused { get; private set; }

    public bool IsComplete { get; private set; }

    /// <summary>Whether the delay is over and the start value has been read.</summary>
    public bool HasStarted { get; private set; }

    public int CompletedLoops { get; private set; }

    /// <summary>Seconds played, delay included (folded back for long endless tweens).</summary>
    public float Elapsed { get; private set; }

    /// <summary>Delay plus all loops; infinity for endless tweens.</summary>
    public float FullDuration => EffectiveLoops < 0 ? float.PositiveInfinity : delay + duration * EffectiveLoops;

    internal bool IsKilled { get; private set; }

    /// <summary>The sequence this tween was placed in; it then plays only as part of it.</summary>
    internal Sequence? Parent { get; set; }

    // An endless tween that takes no time would loop forever within one frame: it plays once.
    private int EffectiveLoops => loops < 0 && duration <= 0f ? 1 : loops;

    /// <summary>Stops the tween where it stands; with <paramref name="complete"/> it first jumps to its end and runs OnComplete.</summary>
    public void Kill(bool complete = false)
    {
        if (IsKilled)
        {
            return;
        }
        if (complete)
        {
            try
            {
                JumpToEnd();
            }
            catch (Exception e)
            {
                EngineErrors.Report(e, "completing a tween");
            }
            if (IsKilled)
            {
                return;
            }
        }
        IsKilled = true;
        rearmed = false;
        KillParts();
        Fire(onKill, "OnKill");
    }

    /// <summary>Jumps to the end value, runs OnComplete and kills the tween (an endless tween ends its current loop).</summary>
    public void Complete() => Kill(true);

    public void Pause() => IsPaused = true;

    public void Play() => IsPaused = false;

    /// <summary>Reads the start value (and anything derived from it) when the tween first plays.</summary>
    private protected abstract void CaptureStart();

    /// <summary>Shows the state of loop <paramref name="loopIndex"/> at eased progress <paramref name="eased"/>.</summary>
    private protected abstract void Render(int loopIndex, float eased);

    /// <summary>How many whole changes an incremental tween has added by loop <paramref name="loopIndex"/>.</summary>
    private protected int Increments(int loopIndex) => LoopType == LoopType.Incremental ? loopIndex : 0;

    /// <summary>Moves the tween to <paramref name="to"/> seconds on its own timeline (delay included),
    /// running every callback passed on the way; going back only shows the earlier state.</summary>
    internal void Goto(float to)
    {
        if (IsKilled)
        {
            return;
        }
        int loopCount = EffectiveLoops;
        bool endless = loopCount < 0;
        float full = FullDuration;
        if (!(to > 0f))
        {
            to = 0f;
        }
        if (to > full)
        {
            to = full;
        }
        float from = Elapsed;
        if (HasStarted && to == from && (IsComplete || to < full))
        {
            return;
        }
        Elapsed = to;

        if (!HasStarted)
        {
            if (to < delay)
            {
                return;
            }
            HasStarted = true;
            CaptureStart();
            Fire(onStart, "OnStart");
            if (IsKilled)
            {
                return;
            }
        }
        else if (to < delay)
        {
            // Moved back into the delay by a sequence: show the start.
            Elapsed = from;
            Rewind();
            Elapsed = to;
            return;
        }

        int toLoop;
        float t;
        if (!endless && to >= full)
        {
            toLoop = loopCount - 1;
            t = 1f;
        }
        else
        {
            float played = (to - delay) / duration;
            toLoop = (int)played;
            t = played - toLoop;
            if (!endless && toLoop >= loopCount)
            {
                toLoop = loopCount - 1;
                t = 1f;
            }
        }

        if (to < from)
        {
            IsComplete = false;
        }
        for (int k = loop; k < toLoop; k++)
        {
            Render(loopOffset + k, EasedAt(loopOffset + k, 1f));
            loop = k + 1;
            CompletedLoops = loopOffset + k + 1;
            Fire(onStepComplete, "OnStepComplete");
            if (IsKilled)
            {
                return;
            }
        }
        if (toLoop < loop)
        {
            CompletedLoops = loopOffset + toLoop;
        }
        loop = toLoop;
        Render(loopOffset + toLoop, EasedAt(loopOffset + toLoop, t));
        Fire(onUpdate, "OnUpdate");
        if (IsKilled)
        {
            return;
        }

        if (!endless && to >= full && !IsComplete)
        {
            IsComplete = true;
            CompletedLoops = loopCount;
            Fire(onStepComplete, "OnStepComplete");
            if (IsKilled)
            {
                return;
            }
            Fire(onComplete, "OnComplete");
        }
        else if (endless && loop >= LoopFold && Parent == null)
        {
            Elapsed -= LoopFold * duration;
            loop -= LoopFold;
            loopOffset += LoopFold;
        }
    }

    /// <summary>Back to the very start (the start value shown, nothing completed), so that a
    /// sequence can replay it with all its callbacks; does nothing before the tween first played.</summary>
    internal void Rewind()
    {
        if (!HasStarted || (Elapsed == 0f && loop == 0 && loopOffset == 0 && !IsComplete))
        {
            return;
        }
        Elapsed = 0f;
        loop = 0;
        loopOffset = 0;
        CompletedLoops = 0;
        IsComplete = false;
        ShowStart();
    }

    /// <summary>Kills what plays only as part of this tween, once this one is killed.</summary>
    private protected virtual void KillParts()
    {
    }

    /// <summary>Shows the state at the start of the first loop.</summary>
    private protected virtual void ShowStart() => Render(0, EasedAt(0, 0f));

    /// <summary>Runs a callback; a failing callback is logged and the tween goes on.</summary>
    internal static void Fire(Action? callback, string name)
    {
        if (callback == null)
        {
            return;
        }
        try
        {
            callback();
        }
        catch (Exception e)
        {
            EngineErrors.Report(e, $"tween {name}");
        }
    }

    private void JumpToEnd()
    {
        if (IsComplete)
        {
            return;
        }
        if (EffectiveLoops >= 0)
        {
            Goto(FullDuration);
            return;
        }
        // Endless: finish the loop under way.
        if (!HasStarted)
        {
            Goto(delay);
            if (IsKilled)
            {
                return;
            }
        }
        Render(loopOffset + loop, EasedAt(loopOffset + loop, 1f));
        CompletedLoops = loopOffset + loop + 1;
        IsComplete = true;
        Fire(onStepComplete, "OnStepComplete");
        if (IsKilled)
        {
            return;
        }
        Fire(onComplete, "OnComplete");
    }

    private float EasedAt(int loopIndex, float t)
    {
        if (LoopType == LoopType.Yoyo && (loopIndex & 1) == 1)
        {
            t = 1f - t;
        }
        if (EaseCurve != null)
        {
            return EaseCurve(t);
        }
        return EaseFunctions.Evaluate(Ease, t);
    }
}

using Arcadence.Engine.Diagnostics;

namespace Arcadence.Engine.Tweens;

/// <summary>
/// Re-arming: the owner of a tween plays it again with a new end and duration instead of making a
/// new one each time. A re-armed tween behaves as a new tween started in its place while the old
/// run went on: at the runner's next update the old run plays that frame out (with its
/// callbacks), then the tween starts over from the value that leaves. The old run is not drawn
/// after that, which matches tweens side by side as long as each new run ends no earlier than the
/// one it replaces (the newest run draws last, so it is what shows). A killed or completed tween
/// is re-armed as well; it joins the runner again. The engine never recycles a tween by itself,
/// so a handle held elsewhere only ever sees what its owner does with it.
/// </summary>
public abstract partial class Tween
{
    private bool rearmed;
    private float rearmDuration;

    /// <summary>The runner whose lists hold this tween, or null once it was dropped from them.</summary>
    internal TweenRunner? Runner { get; set; }

    internal bool IsRearmed => rearmed;

    /// <summary>Takes the new end from the subclass's pending values when the new run begins.</summary>
    private protected virtual void ApplyRearm()
    {
    }

    /// <summary>Arms a new run of <paramref name="duration"/> seconds; false (with a warning) inside a sequence.</summary>
    private protected bool Rearm(float duration)
    {
        if (Parent != null)
        {
            Log.Warning("Re-arming a tween placed in a sequence is ignored; the sequence plays it.");
            return false;
        }
        float seconds = TweenChecks.Seconds(duration, "duration");
        if (IsKilled)
        {
            BeginRun(seconds);
        }
        else
        {
            rearmed = true;
            rearmDuration = seconds;
        }
        TweenRunner runner = TweenRunner.Current;
        if (!ReferenceEquals(Runner, runner))
        {
            runner.Add(this);
        }
        return true;
    }

    /// <summary>Called by the runner before stepping a re-armed tween: plays the old run out by
    /// <paramref name="delta"/> as its own step would, then begins the new run.</summary>
    internal void PlayOutAndRestart(float delta)
    {
        rearmed = false;
        if (!IsPaused && (!HasStarted || delta > 0f))
        {
            Goto(Elapsed + delta);
        }
        if (IsKilled)
        {
            // Killed by its own callbacks while playing out: it stays killed.
            return;
        }
        BeginRun(rearmDuration);
    }

    private void BeginRun(float seconds)
    {
        rearmed = false;
        duration = seconds;
        loop = 0;
        loopOffset = 0;
        Elapsed = 0f;
        CompletedLoops = 0;
        HasStarted = false;
        IsComplete = false;
        IsPaused = false;
        IsKilled = false;
        ApplyRearm();
    }
}

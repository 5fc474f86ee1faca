using Arcadence.Engine.Diagnostics;
using Arcadence.Engine.Hosting;

namespace Arcadence.Engine.Tweens;

/// <summary>
/// Plays the tweens of one engine host. The loop calls <see cref="Update"/> once per frame,
/// after Update and before LateUpdate. Tweens added or removed during an update take effect at
/// the next one; a killed tween stops at once.
/// </summary>
public sealed class TweenRunner
{
    private static readonly TweenRunner outsideAnyHost = new();

    private readonly List<Tween> active = new(64);
    private readonly List<Tween> pending = new(16);
    private bool updating;

    /// <summary>
    /// The runner of the running host, installed into it on first use; without a host, one
    /// stand-alone runner that only moves when <see cref="Update"/> is called.
    /// </summary>
    public static TweenRunner Current => EngineHost.Current is { } host ? TweenSystem.Install(host).Runner : outsideAnyHost;

    /// <summary>Tweens playing or waiting to start.</summary>
    public int Count
    {
        get
        {
            int count = 0;
            for (int i = 0; i < active.Count; i++)
            {
                count += IsLive(active[i]) ? 1 : 0;
            }
            for (int i = 0; i < pending.Count; i++)
            {
                count += IsLive(pending[i]) ? 1 : 0;
            }
            return count;
        }
    }

    /// <summary>Kills every tween of <paramref name="target"/>, with or without completing it; returns how many.</summary>
    public static int Kill(object target, bool complete = false) => Current.KillTweensOf(target, complete);

    /// <summary>Kills every tween, with or without completing it; returns how many.</summary>
    public static int KillAll(bool complete = false) => Current.KillAllTweens(complete);

    /// <summary>Whether <paramref name="target"/> has a live tween (inside sequences too).</summary>
    public static bool IsTweening(object target) => Current.CountTweensOf(target) > 0;

    /// <summary>Advances every playing tween: by <paramref name="scaledDelta"/>, or by <paramref name="unscaledDelta"/> for tweens independent of the time scale.</summary>
    public void Update(float scaledDelta, float unscaledDelta)
    {
        if (updating)
        {
            return;
        }
        scaledDelta = scaledDelta > 0f && float.IsFinite(scaledDelta) ? scaledDelta : 0f;
        unscaledDelta = unscaledDelta > 0f && float.IsFinite(unscaledDelta) ? unscaledDelta : 0f;
        for (int i = 0; i < pending.Count; i++)
        {
            Tween tween = pending[i];
            if (IsLive(tween))
            {
                active.Add(tween);
            }
            else
            {
                tween.Runner = null;
            }
        }
        pending.Clear();

        updating = true;
        try
        {
            for (int i = 0; i < active.Count; i++)
            {
                Step(active[i], scaledDelta, unscaledDelta);
            }
        }
        finally
        {
            updating = false;
        }

        int kept = 0;
        for (int i = 0; i < active.Count; i++)
        {
            Tween tween = active[i];
            if (IsLive(tween))
            {
                active[kept++] = tween;
            }
            else
            {
                tween.Runner = null;
            }
        }
        active.RemoveRange(kept, active.Count - kept);
    }

    /// <summary>Kills every tween of <paramref name="target"/>, and those inside sequences; returns how many.</summary>
    public int KillTweensOf(object target, bool complete = false)
    {
        if (target == null)
        {
            // Untargeted tweens all have a null target; killing "null" must not end them.
            Log.Warning("Kill of tweens by a null target ignored; no tween was killed.");
            return 0;
        }
        return KillIn(active, target, complete) + KillIn(pending, target, complete);
    }

    public int KillAllTweens(bool complete = false)
    {
        int killed = 0;
        // Callbacks may add tweens while this runs; those are left alone.
        int activeCount = active.Count;
        for (int i = 0; i < activeCount; i++)
        {
            killed += KillOne(active[i], complete);
        }
        int pendingCount = pending.Count;
        for (int i = 0; i < pendingCount; i++)
        {
            killed += KillOne(pending[i], complete);
        }
        return killed;
    }

    /// <summary>Live tweens of <paramref name="target"/>, those inside sequences included.</summary>
    public int CountTweensOf(object target) => target == null ? 0 : CountIn(active, target) + CountIn(pending, target);

    internal void Add(Tween tween)
    {
        tween.Runner = this;
        pending.Add(tween);
    }

    private static bool IsLive(Tween tween) => !tween.IsKilled && tween.Parent == null;

    private static void Step(Tween tween, float scaledDelta, float unscaledDelta)
    {
        if (!IsLive(tween))
        {
            return;
        }
        float delta = tween.IgnoreTimeScale ? unscaledDelta : scaledDelta;
        try
        {
            if (tween.IsRearmed)
            {
                tween.PlayOutAndRestart(delta);
            }
            if (tween.IsKilled || tween.IsPaused || (tween.HasStarted && delta <= 0f))
            {
                return;
            }
            tween.Goto(tween.Elapsed + delta);
            if (tween.IsComplete)
            {
                tween.Kill();
            }
        }
        catch (Exception e)
        {
            EngineErrors.Report(e, "tween update; the tween is killed");
            tween.Kill();
        }
    }

    private static int KillIn(List<Tween> list, object target, bool complete)
    {
        int killed = 0;
        int count = list.Count;
        for (int i = 0; i < count && i < list.Count; i++)
        {
            Tween tween = list[i];
            if (!IsLive(tween))
            {
                continue;
            }
            if (ReferenceEquals(tween.Target, target))
            {
                tween.Kill(complete);
                killed++;
            }
            else if (tween is Sequence sequence)
            {
                killed += sequence.KillChildren(target, complete);
            }
        }
        return killed;
    }

    private static int KillOne(Tween tween, bool complete)
    {
        if (!IsLive(tween))
        {
            return 0;
        }
        tween.Kill(complete);
        return 1;
    }

    private static int CountIn(List<Tween> list, object target)
    {
        int count = 0;
        for (int i = 0; i < list.Count; i++)
        {
            Tween tween = list[i];
            if (!IsLive(tween))
            {
                continue;
            }
            if (ReferenceEquals(tween.Target, target))
            {
                count++;
            }
            else if (tween is Sequence sequence)
            {
                count += sequence.CountChildren(target);
            }
        }
        return count;
    }
}

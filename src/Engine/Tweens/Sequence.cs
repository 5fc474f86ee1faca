using Arcadence.Engine.Diagnostics;

namespace Arcadence.Engine.Tweens;

/// <summary>
/// A timeline of tweens and callbacks played as one tween: appended one after another, joined
/// to run together, or inserted at a time. Built before it first plays; its own loops replay
/// the whole timeline (Incremental loops replay it like Restart). Callbacks run when the
/// timeline passes them going forward.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<SequenceItem> items = new();
    private float lastStart;
    private float time = -1f;
    private int renderedLoop;

    internal Sequence()
        : base(0f)
    {
        Ease = Ease.Linear;
    }

    public int Count => items.Count;

    /// <summary>Plays <paramref name="tween"/> after everything placed so far.</summary>
    public Sequence Append(Tween tween) => Place(Duration, tween);

    /// <summary>Plays <paramref name="tween"/> together with the tween appended or joined last.</summary>
    public Sequence Join(Tween tween) => Place(lastStart, tween);

    /// <summary>Plays <paramref name="tween"/> from <paramref name="atTime"/> seconds into the sequence.</summary>
    public Sequence Insert(float atTime, Tween tween) => Place(TweenChecks.Seconds(atTime, "insert time"), tween);

    /// <summary>Plays <paramref name="tween"/> before everything placed so far, which moves later by its length.</summary>
    public Sequence Prepend(Tween tween)
    {
        if (!CanAdd(tween))
        {
            return this;
        }
        Adopt(tween);
        float shift = tween.FullDuration;
        for (int i = 0; i < items.Count; i++)
        {
            items[i] = new SequenceItem(items[i].Start + shift, items[i].Tween, items[i].Callback);
        }
        lastStart += shift;
        Duration += shift;
        items.Insert(0, new SequenceItem(0f, tween, null));
        return this;
    }

    /// <summary>Adds a pause of <paramref name="seconds"/> at the end.</summary>
    public Sequence AppendInterval(float seconds)
    {
        if (CanChange())
        {
            Duration += TweenChecks.Seconds(seconds, "interval");
        }
        return this;
    }

    /// <summary>Runs <paramref name="callback"/> when the sequence reaches its current end.</summary>
    public Sequence AppendCallback(Action callback) => InsertCallback(Duration, callback);

    /// <summary>Runs <paramref name="callback"/> <paramref name="atTime"/> seconds into the sequence.</summary>
    public Sequence InsertCallback(float atTime, Action callback)
    {
        if (CanChange())
        {
            float at = TweenChecks.Seconds(atTime, "callback time");
            AddSorted(new SequenceItem(at, null, callback));
            if (at > Duration)
            {
                Duration = at;
            }
        }
        return this;
    }

    /// <summary>Kills the tweens of <paramref name="target"/> inside this sequence, at any depth; the sequence plays on.</summary>
    internal int KillChildren(object target, bool complete)
    {
        int killed = 0;
        for (int i = 0; i < items.Count; i++)
        {
            Tween? child = items[i].Tween;
            if (child == null || child.IsKilled)
            {
                continue;
            }
            if (ReferenceEquals(child.Target, target))
            {
                child.Kill(complete);
                killed++;
            }
            else if (child is Sequence nested)
            {
                killed += nested.KillChildren(target, complete);
            }
        }
        return killed;
    }

    internal int CountChildren(object target)
    {
        int count = 0;
        for (int i = 0; i < items.Count; i++)
        {
            Tween? child = items[i].Tween;
            if (child == null || child.IsKilled)
            {
                continue;
            }
            if (ReferenceEquals(child.Target, target))
            {
                count++;
            }
            else if (child is Sequence nested)
            {
                count += nested.CountChildren(target);
            }
        }
        return count;
    }

    private protected override void CaptureStart()
    {
    }

    private protected override void Render(int loopIndex, float eased)
    {
        float to = Math.Clamp(eased, 0f, 1f) * Duration;
        if (loopIndex != renderedLoop)
        {
            if (LoopType != LoopType.Yoyo)
            {
                RewindChildren();
            }
            renderedLoop = loopIndex;
        }
        if (to >= time)
        {
            Forward(to);
        }
        else
        {
            Backward(to);
        }
    }

    private void Forward(float to)
    {
        float from = time;
        time = to;
        for (int i = 0; i < items.Count && !IsKilled; i++)
        {
            SequenceItem item = items[i];
            if (item.Tween == null)
            {
                if (from < item.Start && item.Start <= to)
                {
                    Fire(item.Callback, "sequence callback");
                }
                continue;
            }
            Tween child = item.Tween;
            if (child.IsKilled || (to < item.Start && !child.HasStarted))
            {
                continue;
            }
            child.Goto(Math.Min(to - item.Start, child.FullDuration));
        }
    }

    // Children end with their sequence, so that they report inactive and run their OnKill.
    private protected override void KillParts()
    {
        for (int i = 0; i < items.Count; i++)
        {
            items[i].Tween?.Kill();
        }
    }

    private protected override void ShowStart()
    {
        RewindChildren();
        renderedLoop = 0;
    }

    private void Backward(float to)
    {
        for (int i = items.Count - 1; i >= 0 && !IsKilled; i--)
        {
            Tween? child = items[i].Tween;
            if (child == null || child.IsKilled || !child.HasStarted)
            {
                continue;
            }
            if (to < items[i].Start)
            {
                child.Rewind();
            }
            else
            {
                child.Goto(Math.Min(to - items[i].Start, child.FullDuration));
            }
        }
        // Back at the very start, callbacks at time 0 may run again on the way forward.
        time = to <= 0f ? -1f : to;
    }

    // Back to the start for a new loop, latest first so that the earliest start values win.
    private void RewindChildren()
    {
        for (int i = items.Count - 1; i >= 0 && !IsKilled; i--)
        {
            Tween? child = items[i].Tween;
            if (child != null && !child.IsKilled)
            {
                child.Rewind();
            }
        }
        time = -1f;
    }

    private Sequence Place(float at, Tween tween)
    {
        if (!CanAdd(tween))
        {
            return this;
        }
        Adopt(tween);
        AddSorted(new SequenceItem(at, tween, null));
        lastStart = at;
        float end = at + tween.FullDuration;
        if (end > Duration)
        {
            Duration = end;
        }
        return this;
    }

    private void Adopt(Tween tween)
    {
        tween.Parent = this;
        if (tween.Loops < 0)
        {
            Log.Warning("An endless tween placed in a sequence plays once there.");
            tween.Loops = 1;
        }
    }

    // Stable: entries of equal time keep the order in which they were placed.
    private void AddSorted(SequenceItem item)
    {
        int index = items.Count;
        while (index > 0 && items[index - 1].Start > item.Start)
        {
            index--;
        }
        items.Insert(index, item);
    }

    private bool CanChange()
    {
        if (HasStarted || IsKilled)
        {
            Log.Warning("A sequence cannot change once it has started; the change is ignored.");
            return false;
        }
        return true;
    }

    private bool CanAdd(Tween tween)
    {
        if (!CanChange())
        {
            return false;
        }
        if (ReferenceEquals(tween, this) || tween.Parent != null || tween.HasStarted || tween.IsKilled || Contains(tween, this))
        {
            Log.Warning("A tween that is already playing, placed elsewhere, killed or containing this sequence cannot be added; it is left out.");
            return false;
        }
        return true;
    }

    // Whether placing `tween` into `into` would make a cycle.
    private static bool Contains(Tween tween, Sequence into)
    {
        for (Sequence? s = into; s != null; s = s.Parent)
        {
            if (ReferenceEquals(s, tween))
            {
                return true;
            }
        }
        return false;
    }
}

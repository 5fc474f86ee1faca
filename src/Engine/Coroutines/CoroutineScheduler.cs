using System.Collections;
using Arcadence.Engine.Hosting;

namespace Arcadence.Engine.Coroutines;

/// <summary>
/// Steps every running coroutine. A routine runs to its first yield inside StartCoroutine; later
/// steps happen in the frame's coroutine step, or at the end of the frame for end-of-frame waits.
/// </summary>
internal sealed class CoroutineScheduler
{
    // Wait times compare with a little slack so that 12 frames of 1/60 s count as 0.2 s.
    private const double TimeSlack = 1e-6;

    private readonly PassList<Coroutine> running = new();

    public int Count => running.LiveCount;

    public Coroutine Start(Component owner, IEnumerator routine, Coroutine? finished = null)
    {
        Coroutine co;
        if (finished != null && !finished.IsRunning && ReferenceEquals(finished.Owner, owner))
        {
            finished.Reuse(routine);
            co = finished;
        }
        else
        {
            co = new Coroutine(owner, routine);
        }
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            EngineErrors.Error($"Coroutine not started: '{owner.GameObject.Name}' is inactive or destroyed.");
            co.IsRunning = false;
            return co;
        }
        (owner.Coroutines ??= new List<Coroutine>()).Add(co);
        running.Add(co);
        Step(co);
        return co;
    }

    public void Stop(Coroutine co)
    {
        if (!co.IsRunning)
        {
            return;
        }
        co.IsRunning = false;
        running.Remove(co);
        co.Owner.Coroutines?.Remove(co);
    }

    public void StopAll(Component owner)
    {
        List<Coroutine>? list = owner.Coroutines;
        if (list == null || list.Count == 0)
        {
            return;
        }
        for (int i = list.Count - 1; i >= 0; i--)
        {
            Coroutine co = list[i];
            co.IsRunning = false;
            running.Remove(co);
        }
        list.Clear();
    }

    /// <summary>The frame's coroutine step: resumes every routine whose wait is over.</summary>
    public void RunFrame()
    {
        running.BeginPass();
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            Coroutine? co = running[i];
            if (co == null || !co.IsRunning || co.Wait == Coroutine.WaitKind.EndOfFrame)
            {
                continue;
            }
            if (IsDue(co))
            {
                Step(co);
            }
        }
    }

    /// <summary>The end-of-frame step: resumes routines that waited for the frame to end.</summary>
    public void RunEndOfFrame()
    {
        running.BeginPass();
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            Coroutine? co = running[i];
            if (co != null && co.IsRunning && co.Wait == Coroutine.WaitKind.EndOfFrame)
            {
                Step(co);
            }
        }
    }

    public void Clear() => running.Clear();

    private static bool IsDue(Coroutine co)
    {
        if (Time.FrameCount <= co.ResumeAfterFrame)
        {
            return false;
        }
        return co.Wait switch
        {
            Coroutine.WaitKind.NextFrame => true,
            Coroutine.WaitKind.GameSeconds => Time.GameTime + TimeSlack >= co.WaitUntilTime,
            Coroutine.WaitKind.RealSeconds => Time.RealTime + TimeSlack >= co.WaitUntilTime,
            Coroutine.WaitKind.Condition => SafeCondition(co),
            Coroutine.WaitKind.Other => co.Awaited == null || !co.Awaited.IsRunning,
            _ => false,
        };
    }

    private static bool SafeCondition(Coroutine co)
    {
        try
        {
            return co.Condition == null || co.Condition();
        }
        catch (Exception e)
        {
            EngineErrors.Report(e, $"coroutine wait condition on '{co.Owner.GameObject.Name}'");
            return true;
        }
    }

    private void Step(Coroutine co)
    {
        bool more;
        try
        {
            more = co.Routine.MoveNext();
        }
        catch (Exception e)
        {
            EngineErrors.Report(e, $"coroutine on '{co.Owner.GameObject.Name}'");
            more = false;
        }
        if (!co.IsRunning)
        {
            // Stopped from inside its own step.
            return;
        }
        if (!more)
        {
            Stop(co);
            return;
        }
        co.ResumeAfterFrame = Time.FrameCount;
        switch (co.Routine.Current)
        {
            case null:
                co.Wait = Coroutine.WaitKind.NextFrame;
                break;
            case WaitForEndOfFrame:
                co.Wait = Coroutine.WaitKind.EndOfFrame;
                // End-of-frame waits may resume in this very frame.
                co.ResumeAfterFrame = Time.FrameCount - 1;
                break;
            case WaitForSeconds w:
                co.Wait = Coroutine.WaitKind.GameSeconds;
                co.WaitUntilTime = Time.GameTime + w.Seconds;
                if (w.Seconds > 0)
                {
                    co.ResumeAfterFrame = Time.FrameCount - 1;
                }
                break;
            case WaitForSecondsRealtime r:
                co.Wait = Coroutine.WaitKind.RealSeconds;
                co.WaitUntilTime = Time.RealTime + r.Seconds;
                if (r.Seconds > 0)
                {
                    co.ResumeAfterFrame = Time.FrameCount - 1;
                }
                break;
            case WaitUntil u:
                co.Wait = Coroutine.WaitKind.Condition;
                co.Condition = u.Condition;
                break;
            case Coroutine other:
                co.Wait = Coroutine.WaitKind.Other;
                co.Awaited = other;
                break;
            case IEnumerator nested:
                co.Wait = Coroutine.WaitKind.Other;
                co.Awaited = Start(co.Owner, nested);
                break;
            default:
                co.Wait = Coroutine.WaitKind.NextFrame;
                break;
        }
    }
}

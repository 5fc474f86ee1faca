using System.Collections;

namespace Arcadence.Engine.Coroutines;

/// <summary>A running routine owned by a component; the handle to stop it.</summary>
public sealed class Coroutine
{
    internal enum WaitKind
    {
        NextFrame,
        EndOfFrame,
        GameSeconds,
        RealSeconds,
        Condition,
        Other,
    }

    internal Coroutine(Component owner, IEnumerator routine)
    {
        Owner = owner;
        Routine = routine;
    }

    public Component Owner { get; }

    /// <summary>False once the routine ran to its end or was stopped.</summary>
    public bool IsRunning { get; internal set; } = true;

    internal IEnumerator Routine { get; private set; }

    internal WaitKind Wait { get; set; }

    internal double WaitUntilTime { get; set; }

    internal long ResumeAfterFrame { get; set; }

    internal Func<bool>? Condition { get; set; }

    internal Coroutine? Awaited { get; set; }

    /// <summary>Makes an ended handle new again for <paramref name="routine"/>.</summary>
    internal void Reuse(IEnumerator routine)
    {
        Routine = routine;
        IsRunning = true;
        Wait = WaitKind.NextFrame;
        WaitUntilTime = 0;
        ResumeAfterFrame = 0;
        Condition = null;
        Awaited = null;
    }
}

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

    internal IEnumerator Routine { get; }

    internal WaitKind Wait { get; set; }

    internal double WaitUntilTime { get; set; }

    internal long ResumeAfterFrame { get; set; }

    internal Func<bool>? Condition { get; set; }

    internal Coroutine? Awaited { get; set; }
}

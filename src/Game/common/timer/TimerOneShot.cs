using System.Collections;
using Arcadence.Engine.Coroutines;

namespace Common.Timer;

/// <summary>
/// A one-shot its owner sets again and again (a pooled effect's return to its pool): made once,
/// so that <see cref="Timer.Set(TimerOneShot, float, bool)"/> allocates nothing. A set waits and
/// fires exactly as <see cref="Timer.Set(float, Action?, bool)"/> with the same callback would.
/// </summary>
public sealed class TimerOneShot : IEnumerator
{
    private readonly Action callback;
    private WaitForSeconds? gameWait;
    private WaitForSecondsRealtime? realWait;
    private object? wait;
    private int step;

    public TimerOneShot(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        this.callback = callback;
    }

    /// <summary>Set and not yet fired or stopped.</summary>
    public bool IsPending => Routine != null && Routine.IsRunning;

    internal Action Callback => callback;

    /// <summary>The entry's key in the timer's table; never handed out, so it can stand for each set.</summary>
    internal TimerBadge Badge { get; } = new(0, default, 0f);

    internal Arcadence.Engine.Coroutines.Coroutine? Routine { get; set; }

    internal Timer? Owner { get; set; }

    object? IEnumerator.Current => wait;

    internal void Arm(float seconds, bool isRealTime)
    {
        step = 0;
        if (isRealTime)
        {
            wait = realWait = realWait != null && realWait.Seconds == seconds ? realWait : new WaitForSecondsRealtime(seconds);
        }
        else
        {
            wait = gameWait = gameWait != null && gameWait.Seconds == seconds ? gameWait : new WaitForSeconds(seconds);
        }
    }

    bool IEnumerator.MoveNext()
    {
        if (step++ == 0)
        {
            return true;
        }
        if (step == 2)
        {
            Owner?.Fired(this);
            callback();
        }
        return false;
    }

    void IEnumerator.Reset() => step = 0;
}

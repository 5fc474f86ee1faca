namespace Common.Timer;

/// <summary>The handle of one scheduled entry; the badge object itself is the key, not its id.</summary>
public sealed class TimerBadge
{
    public TimerBadge(int id, DateTime startTime, float duration)
    {
        Id = id;
        StartTime = startTime;
        Duration = duration;
        Running = true;
    }

    /// <summary>The size of the entry's table when it was made; ids repeat and say nothing about identity.</summary>
    public int Id { get; private set; }

    public DateTime StartTime { get; private set; }

    /// <summary>The delay of a one-shot entry; -1 for repeated, per-frame and per-step entries.</summary>
    public float Duration { get; private set; }

    public bool Running { get; private set; }

    public void Expire() => Running = false;

    /// <summary>Stands for a new entry; only for a badge its owner never handed out.</summary>
    internal void Reuse(int id, DateTime startTime, float duration)
    {
        Id = id;
        StartTime = startTime;
        Duration = duration;
        Running = true;
    }
}

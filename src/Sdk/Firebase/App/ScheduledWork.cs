namespace Arcadence.Sdk.Firebase;

/// <summary>Work that waits for a time of the SDK's clock; due work runs in the order it was scheduled.</summary>
internal sealed class ScheduledWork
{
    private readonly List<(double Time, long Tick, Action Work)> entries = new();
    private readonly List<Action> due = new();

    public int Count => entries.Count;

    /// <summary>Schedules <paramref name="work"/>; it never runs before the next tick.</summary>
    public void Schedule(double at, long tick, Action work) => entries.Add((at, tick + 1, work));

    /// <summary>Takes the due work out, in order, into a list that stays valid until the next call.</summary>
    public List<Action> TakeDue(long tick, double now)
    {
        due.Clear();
        for (int i = 0; i < entries.Count; i++)
        {
            if (tick >= entries[i].Tick && now + 1e-9 >= entries[i].Time)
            {
                due.Add(entries[i].Work);
                entries.RemoveAt(i);
                i--;
            }
        }
        return due;
    }
}

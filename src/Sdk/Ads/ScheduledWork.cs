namespace Arcadence.Sdk.Ads;

/// <summary>Work that waits for a number of ticks and seconds, run in the order it was scheduled.</summary>
internal sealed class ScheduledWork
{
    private readonly List<Entry> entries = new();
    private readonly List<Entry> due = new();

    public int Count => entries.Count;

    public void Schedule(AdDelay delay, long tick, double now, Action work)
    {
        entries.Add(new Entry(tick + Math.Max(0, delay.Frames), now + Math.Max(0, delay.Seconds), work));
    }

    public void Clear() => entries.Clear();

    /// <summary>Runs what is due; work scheduled meanwhile waits at least until the next tick.</summary>
    public void RunDue(long tick, double now)
    {
        due.Clear();
        for (int i = 0; i < entries.Count; i++)
        {
            Entry entry = entries[i];
            if (tick >= entry.Tick && now + 1e-9 >= entry.Time)
            {
                due.Add(entry);
                entries.RemoveAt(i);
                i--;
            }
        }
        for (int i = 0; i < due.Count; i++)
        {
            due[i].Work();
        }
        due.Clear();
    }

    private readonly record struct Entry(long Tick, double Time, Action Work);
}

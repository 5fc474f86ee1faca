namespace Arcadence.Engine.Diagnostics;

/// <summary>The last lines logged, oldest first, for an on-screen log viewer.
/// Thread-safe; reading never allocates.</summary>
public sealed class LogRing
{
    public const int DefaultCapacity = 256;

    private readonly object gate = new();
    private LogEntry[] entries;
    private int start;
    private int count;
    private long version;

    public LogRing(int capacity = DefaultCapacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        entries = new LogEntry[capacity];
    }

    public int Capacity
    {
        get { lock (gate) return entries.Length; }
    }

    public int Count
    {
        get { lock (gate) return count; }
    }

    /// <summary>Grows on every add or clear; a viewer rebuilds its text only when this moved.</summary>
    public long Version
    {
        get { lock (gate) return version; }
    }

    /// <summary>The entry at <paramref name="index"/>, 0 being the oldest still kept.</summary>
    public LogEntry this[int index]
    {
        get
        {
            lock (gate)
            {
                if ((uint)index >= (uint)count)
                    throw new ArgumentOutOfRangeException(nameof(index));
                return entries[(start + index) % entries.Length];
            }
        }
    }

    public void Add(LogEntry entry)
    {
        lock (gate)
        {
            if (count < entries.Length)
            {
                entries[(start + count) % entries.Length] = entry;
                count++;
            }
            else
            {
                entries[start] = entry;
                start = (start + 1) % entries.Length;
            }

            version++;
        }
    }

    /// <summary>Copies up to <c>destination.Length</c> of the newest entries, oldest first;
    /// returns how many were copied.</summary>
    public int CopyTo(Span<LogEntry> destination)
    {
        lock (gate)
        {
            var n = Math.Min(count, destination.Length);
            var skip = count - n;
            for (var i = 0; i < n; i++)
                destination[i] = entries[(start + skip + i) % entries.Length];
            return n;
        }
    }

    public void Clear()
    {
        lock (gate)
        {
            Array.Clear(entries);
            start = 0;
            count = 0;
            version++;
        }
    }

    /// <summary>Changes the capacity, keeping the newest entries that fit.</summary>
    public void Resize(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        lock (gate)
        {
            var kept = new LogEntry[capacity];
            var n = CopyTo(kept);
            entries = kept;
            start = 0;
            count = n;
            version++;
        }
    }
}

namespace GameSpace.Effects;

/// <summary>
/// The trail's live records, oldest first, each with the game time it expires at. A fixed ring:
/// adding to a full ring drops the oldest record, so nothing is allocated after construction.
/// </summary>
internal sealed class SegmentRing
{
    private readonly LightSaberSegmentInfo[] items;
    private readonly double[] expiries;
    private int head;

    public SegmentRing(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        items = new LightSaberSegmentInfo[capacity];
        expiries = new double[capacity];
    }

    public int Capacity => items.Length;

    public int Count { get; private set; }

    /// <summary>Record <paramref name="index"/> counted from the oldest.</summary>
    public LightSaberSegmentInfo this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count)
            {
                throw new ArgumentOutOfRangeException(nameof(index));
            }
            return items[(head + index) % items.Length];
        }
    }

    public void Add(LightSaberSegmentInfo item, double expiresAt)
    {
        if (Count == items.Length)
        {
            RemoveOldest();
        }
        int slot = (head + Count) % items.Length;
        items[slot] = item;
        expiries[slot] = expiresAt;
        Count++;
    }

    /// <summary>Drops, from the oldest on, every record whose expiry has come by <paramref name="now"/>.</summary>
    public void RemoveExpired(double now, double slack)
    {
        while (Count > 0 && now + slack >= expiries[head])
        {
            RemoveOldest();
        }
    }

    public void Clear()
    {
        head = 0;
        Count = 0;
    }

    private void RemoveOldest()
    {
        head = (head + 1) % items.Length;
        Count--;
    }
}

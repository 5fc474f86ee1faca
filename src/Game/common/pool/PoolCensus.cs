namespace Common.Pool;

/// <summary>
/// The pools still reachable, for leak checks. A pool enters once, as it is made, and is held
/// weakly, so counting keeps none alive; nothing is done per frame. Pools may be made on any
/// thread (tests run side by side), hence the lock.
/// </summary>
public static class PoolCensus
{
    private static readonly List<WeakReference<IPoolCounts>> pools = new();

    /// <summary>Pools not yet collected, the items they made and the items waiting in them.</summary>
    public static (int Pools, int Items, int Free) Count()
    {
        lock (pools)
        {
            Prune();
            int count = 0, items = 0, free = 0;
            foreach (var entry in pools)
            {
                if (entry.TryGetTarget(out IPoolCounts? pool))
                {
                    count++;
                    items += pool.InitializedItemsCount;
                    free += pool.Size;
                }
            }
            return (count, items, free);
        }
    }

    internal static void Add(IPoolCounts pool)
    {
        lock (pools)
        {
            Prune();
            pools.Add(new WeakReference<IPoolCounts>(pool));
        }
    }

    // Dropping the collected entries keeps the census from growing with every play.
    private static void Prune() => pools.RemoveAll(static entry => !entry.TryGetTarget(out _));
}

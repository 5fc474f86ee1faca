namespace Common.Pool;

/// <summary>What <see cref="PoolCensus"/> reads of a pool.</summary>
public interface IPoolCounts
{
    /// <summary>Items the pool made.</summary>
    int InitializedItemsCount { get; }

    /// <summary>Items waiting in the pool.</summary>
    int Size { get; }
}

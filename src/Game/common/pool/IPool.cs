using System.Numerics;

namespace Common.Pool;

/// <summary>A queue of reusable scene objects: taken ones are activated, given-back ones deactivated.</summary>
public interface IPool<T>
    where T : class
{
    /// <summary>How many items wait in the pool.</summary>
    int Size { get; }

    void PutBack(T item);

    T? GetItem();

    T? GetItem(Vector3 position, Quaternion rotation);

    /// <summary>The waiting items, oldest first; items in use are not included.</summary>
    T[] GetAllItems();

    /// <summary>Forgets the waiting items (they are not destroyed) and the creation count.</summary>
    void Reset();
}

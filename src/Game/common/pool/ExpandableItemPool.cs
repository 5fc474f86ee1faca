using System.Numerics;
using Arcadence.Engine;
using Arcadence.Engine.Diagnostics;

namespace Common.Pool;

/// <summary>
/// A first-in first-out pool that creates an item whenever it runs empty, so it settles at the
/// largest number of items in use at once.
/// </summary>
public class ExpandableItemPool<T> : IPool<T>, IPoolCounts
    where T : Component
{
    protected CreatorDelegate itemCreator;
    protected Action<T> itemInitializer;
    protected Queue<T> container;

    public ExpandableItemPool(CreatorDelegate itemCreator, Action<T>? itemInitializer, int preCreation)
    {
        this.itemCreator = itemCreator;
        this.itemInitializer = itemInitializer ?? NoInitializer;
        // Room to settle above the advance count without growing the queue during play.
        container = new Queue<T>(Math.Max(0, preCreation) * 2);
        PoolCensus.Add(this);
        for (int i = 0; i < preCreation; i++)
        {
            Create();
        }
    }

    /// <summary>Makes one new item (null when it cannot).</summary>
    public delegate T? CreatorDelegate();

    /// <summary>Items this pool created since construction or the last <see cref="Reset"/>.</summary>
    public int InitializedItemsCount { get; protected set; }

    public int Size => container.Count;

    /// <summary>Creates one item, prepares it and puts it, inactive, at the end of the queue.</summary>
    public virtual void Create()
    {
        T? item = itemCreator();
        if (item == null || item.IsDestroyed)
        {
            Log.Warning($"Pool of {typeof(T).Name}: the creator gave no item; the pool stays at {container.Count} waiting.");
            return;
        }
        itemInitializer(item);
        item.GameObject.SetActive(false);
        container.Enqueue(item);
        InitializedItemsCount++;
    }

    public T? GetItem()
    {
        T? item = TakeWaiting();
        item?.GameObject.SetActive(true);
        return item;
    }

    public T? GetItem(Vector3 position, Quaternion rotation)
    {
        T? item = TakeWaiting();
        if (item == null)
        {
            return null;
        }
        item.Transform.SetPositionAndRotation(position, rotation);
        item.GameObject.SetActive(true);
        return item;
    }

    /// <summary>Deactivates the item and queues it; an item given back twice waits twice.</summary>
    public void PutBack(T item)
    {
        if (item == null || item.IsDestroyed)
        {
            Log.Warning($"Pool of {typeof(T).Name}: a missing or destroyed item was given back; ignored.");
            return;
        }
        item.GameObject.SetActive(false);
        container.Enqueue(item);
    }

    public T[] GetAllItems() => container.ToArray();

    public void Reset()
    {
        container.Clear();
        InitializedItemsCount = 0;
    }

    private T? TakeWaiting()
    {
        if (container.Count == 0)
        {
            FirstUse.Count(FirstUseKind.PoolGrowth);
            Create();
        }
        while (container.Count > 0)
        {
            T item = container.Dequeue();
            if (!item.IsDestroyed)
            {
                return item;
            }
            // Its scene went away under the pool; a dead item would fail its user.
            Log.Warning($"Pool of {typeof(T).Name}: dropped a destroyed waiting item.");
            if (container.Count == 0)
            {
                Create();
            }
        }
        return null;
    }

    private static void NoInitializer(T item)
    {
    }
}

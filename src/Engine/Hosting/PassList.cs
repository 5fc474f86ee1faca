using System.Runtime.CompilerServices;
namespace Arcadence.Engine.Hosting;

/// <summary>
/// A list walked once per pass. Additions made during a pass join at the next pass; removals
/// blank their slot at once so a removed item is never called again, and are compacted later.
/// </summary>
internal sealed class PassList<T> where T : class
{
    private readonly List<T?> items = new();
    private readonly List<T> pending = new();
    private int holes;

    public int Count => items.Count;

    public T? this[int index] => items[index];

    public void Add(T item) => pending.Add(item);

    public void Remove(T item)
    {
        int p = pending.IndexOf(item);
        if (p >= 0)
        {
            pending.RemoveAt(p);
            return;
        }
        int i = items.IndexOf(item);
        if (i >= 0)
        {
            items[i] = null;
            holes++;
        }
    }

    public bool Contains(T item) => pending.Contains(item) || items.Contains(item);

    /// <summary>Compacts removed slots and takes in what was added since the last pass.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void BeginPass()
    {
        if (holes > 0)
        {
            items.RemoveAll(static x => x == null);
            holes = 0;
        }
        if (pending.Count > 0)
        {
            for (int i = 0; i < pending.Count; i++)
            {
                items.Add(pending[i]);
            }
            pending.Clear();
        }
    }

    /// <summary>Live items, pending ones included; for counts in tests and diagnostics.</summary>
    public int LiveCount => items.Count - holes + pending.Count;

    public void Clear()
    {
        items.Clear();
        pending.Clear();
        holes = 0;
    }
}

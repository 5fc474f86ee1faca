namespace Arcadence.Songs.Rendering;

/// <summary>
/// Work buffers shared by the song renders running at the same time, so a render reuses what an
/// earlier one gave back instead of touching fresh memory (new pages fault one by one, and many
/// threads faulting at once queue in the kernel). Everything is let go once no render runs, so
/// nothing is kept after the songs are made. Rented buffers hold old samples: overwrite before reading.
/// </summary>
internal static class RenderMemory
{
    private const int MinBits = 12;
    private const int MaxBits = 30;

    private static readonly Stack<float[]>[] free = CreateBuckets();
    private static readonly object gate = new();
    private static int renders;

    /// <summary>A render starts using the shared buffers.</summary>
    public static void Enter()
    {
        lock (gate)
        {
            renders++;
        }
    }

    /// <summary>A render is done with them; the last one out drops every buffer.</summary>
    public static void Leave()
    {
        lock (gate)
        {
            if (--renders > 0)
                return;
            renders = 0;
            foreach (var bucket in free)
                bucket.Clear();
        }
    }

    /// <summary>A buffer of at least <paramref name="minimum"/> floats, its contents left as they were.</summary>
    public static float[] Rent(int minimum)
    {
        int bits = BitsFor(minimum);
        if (bits > MaxBits)
            return GC.AllocateUninitializedArray<float>(minimum);
        lock (gate)
        {
            if (free[bits - MinBits].TryPop(out var buffer))
                return buffer;
        }
        return GC.AllocateUninitializedArray<float>(1 << bits);
    }

    /// <summary>Gives a rented buffer back; kept for the next render only while some render still runs.</summary>
    public static void Return(float[] buffer)
    {
        int bits = BitsFor(buffer.Length);
        if (bits > MaxBits || (1 << bits) != buffer.Length)
            return;
        lock (gate)
        {
            if (renders > 0)
                free[bits - MinBits].Push(buffer);
        }
    }

    private static int BitsFor(int length) => Math.Max(MinBits, 32 - int.LeadingZeroCount(Math.Max(1, length) - 1));

    private static Stack<float[]>[] CreateBuckets()
    {
        var buckets = new Stack<float[]>[MaxBits - MinBits + 1];
        for (int i = 0; i < buckets.Length; i++)
            buckets[i] = new Stack<float[]>();
        return buckets;
    }
}

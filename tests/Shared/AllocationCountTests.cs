namespace Arcadence.Tests.Shared;

/// <summary>
/// The zero-allocation tests read <see cref="GC.GetAllocatedBytesForCurrentThread"/> around frames that
/// allocate nothing. A background full collection, as it finishes marking, takes every thread's allocation
/// area away without taking the area's unused rest off that thread's count: the count then jumps by up to
/// 8 KB on a thread that allocated nothing, and a zero-allocation test fails now and then on a loaded
/// machine. The unit test processes therefore run without background collections (tests/Directory.Build.props).
/// </summary>
public sealed class AllocationCountTests
{
    [Fact]
    public void AFullCollectionDuringAMeasurementAddsNothingToTheCount()
    {
        // Old objects keep a background collection marking well after the measuring thread has read its count.
        var old = new object[300_000];
        for (int i = 0; i < old.Length; i++)
        {
            old[i] = new object();
        }

        // The collector may answer one request with a blocking collection; a few give a background one its chance.
        for (int attempt = 0; attempt < 5; attempt++)
        {
            Assert.Equal(0, GrowthAcrossAFullCollection());
        }
        GC.KeepAlive(old);
    }

    /// <summary>What this thread's count grows by while a full collection runs to its end and the thread allocates nothing.</summary>
    private static long GrowthAcrossAFullCollection()
    {
        // state[0]: 1 when the collection goes on in the background, 2 when it is already over; state[1]: 1 once it is over.
        var state = new int[2];
        long lastIndex = GC.GetGCMemoryInfo(GCKind.Any).Index;
        var watcher = new Thread(() =>
        {
            // Reading the collector's record allocates, so it is read on this thread, not the measuring one.
            while (Volatile.Read(ref state[0]) == 0)
            {
                Thread.Yield();
            }
            while (Volatile.Read(ref state[0]) == 1 && GC.GetGCMemoryInfo(GCKind.Background).Index <= lastIndex)
            {
                Thread.Yield();
            }
            Volatile.Write(ref state[1], 1);
        })
        { IsBackground = true, Name = "collection watcher" };
        watcher.Start();

        GC.Collect(2, GCCollectionMode.Forced, blocking: false);
        // This read allocates too, so the measuring thread's allocation area has room left in it from here on.
        bool over = GC.GetGCMemoryInfo(GCKind.FullBlocking).Index > lastIndex;
        long before = GC.GetAllocatedBytesForCurrentThread();
        Volatile.Write(ref state[0], over ? 2 : 1);
        while (Volatile.Read(ref state[1]) == 0)
        {
        }
        long grown = GC.GetAllocatedBytesForCurrentThread() - before;
        watcher.Join();
        return grown;
    }
}

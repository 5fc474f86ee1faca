using System.Collections.Concurrent;
using Arcadence.Engine.Diagnostics;

namespace GameSpace.Levels.Loading;

/// <summary>
/// Renders songs on a few background threads, oldest request first (the loader asks in menu order), so the
/// first launch never stands still while the song cache fills. Each render itself spreads over the cores;
/// several at once keep the cores busy through a render's serial stretches.
/// </summary>
public sealed class SongPreparation : IDisposable
{
    [ThreadStatic]
    private static bool onWorker;

    private readonly BlockingCollection<PendingSong> queue = new(new ConcurrentQueue<PendingSong>());
    private readonly ConcurrentQueue<string> warnings = new();
    private readonly Thread[] workers;
    private int outstanding;

    public SongPreparation(int workerCount = 0)
    {
        if (workerCount < 1)
        {
            workerCount = Math.Clamp(Environment.ProcessorCount / 3, 1, 4);
        }
        workers = new Thread[workerCount];
        for (int i = 0; i < workers.Length; i++)
        {
            // Background threads: closing the game never waits for a render; the cache's temp names keep a cut one unused.
            workers[i] = new Thread(Work) { IsBackground = true, Name = "Song render " + i, Priority = ThreadPriority.BelowNormal };
            workers[i].Start();
        }
    }

    /// <summary>Songs asked for and not yet rendered.</summary>
    public int Outstanding => Volatile.Read(ref outstanding);

    /// <summary>Whether the caller is one of the render threads (whose log lines wait for the main thread).</summary>
    public static bool OnWorker => onWorker;

    public void Enqueue(PendingSong song)
    {
        Interlocked.Increment(ref outstanding);
        try
        {
            queue.Add(song);
        }
        catch (InvalidOperationException)
        {
            // Shut down already: render here rather than leave the song silent.
            Run(song);
        }
    }

    /// <summary>Keeps a warning raised on a render thread until <see cref="FlushWarnings"/> on the main thread.</summary>
    public void Defer(string warning) => warnings.Enqueue(warning);

    /// <summary>Logs the render threads' warnings; main thread, once a frame or when a song is taken.</summary>
    public void FlushWarnings()
    {
        while (warnings.TryDequeue(out string? warning))
        {
            Log.Warning(warning);
        }
    }

    public void Dispose() => queue.CompleteAdding();

    private void Work()
    {
        onWorker = true;
        foreach (PendingSong song in queue.GetConsumingEnumerable())
        {
            Run(song);
        }
    }

    private void Run(PendingSong song)
    {
        song.Run();
        Interlocked.Decrement(ref outstanding);
    }
}

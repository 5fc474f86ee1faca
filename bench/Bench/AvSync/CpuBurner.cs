namespace Arcadence.Bench.AvSync;

/// <summary>Busy threads that load the machine the way other programs would.</summary>
internal sealed class CpuBurner : IDisposable
{
    private readonly List<Thread> threads = new();
    private volatile bool stop;

    public CpuBurner(int count)
    {
        for (int i = 0; i < count; i++)
        {
            var t = new Thread(Spin) { IsBackground = true };
            threads.Add(t);
            t.Start();
        }
    }

    public void Dispose()
    {
        stop = true;
        foreach (var t in threads)
            t.Join();
    }

    private void Spin()
    {
        double x = 1;
        while (!stop)
        {
            for (int i = 0; i < 100_000; i++)
                x = Math.Sqrt(x + i);
        }

        GC.KeepAlive(x);
    }
}

namespace Arcadence.Sdk.Firebase;

/// <summary>Continuations waiting for the main thread; any thread may add, the tick runs them.</summary>
internal sealed class MainThreadQueue
{
    private readonly Queue<Action> queue = new();

    public int Count
    {
        get
        {
            lock (queue)
            {
                return queue.Count;
            }
        }
    }

    public void Post(Action action)
    {
        lock (queue)
        {
            queue.Enqueue(action);
        }
    }

    /// <summary>Runs what is queued, including what those add; a failing continuation is logged and the rest still run.</summary>
    public void Run()
    {
        while (true)
        {
            Action action;
            lock (queue)
            {
                if (queue.Count == 0)
                {
                    return;
                }
                action = queue.Dequeue();
            }
            try
            {
                action();
            }
            catch (Exception e)
            {
                Arcadence.Engine.Diagnostics.Log.Error("Firebase: a main-thread continuation failed: " + e.Message);
            }
        }
    }
}

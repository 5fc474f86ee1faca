using Arcadence.Engine;
using Arcadence.Engine.Diagnostics;

namespace Velmora.Kelvara.Core;

/// <summary>
/// Runs actions on the main thread. <see cref="QueueOnMainThread"/> is the one kit entry that
/// other threads may call; the queue is guarded by a lock on itself. A component service, so the
/// host drains the queue in its Update pass, once per frame, ahead of the components created
/// after the container.
/// </summary>
[InjectService(Order = -10000, IsComponent = true)]
public class DoOnMainThread : Component
{
    private static readonly Queue<Action> tasks = new();

    /// <summary>Appends a task; safe from any thread. It runs on the main thread in a later update.</summary>
    public static void QueueOnMainThread(Action task)
    {
        ArgumentNullException.ThrowIfNull(task);
        lock (tasks)
        {
            tasks.Enqueue(task);
        }
    }

    /// <summary>Tasks waiting to run.</summary>
    public static int PendingCount
    {
        get
        {
            lock (tasks)
            {
                return tasks.Count;
            }
        }
    }

    public void Initial()
    {
    }

    /// <summary>Runs queued tasks, including those they queue, outside the lock; a failing task is logged and the rest still run.</summary>
    internal static void RunQueued()
    {
        while (true)
        {
            Action task;
            lock (tasks)
            {
                if (tasks.Count == 0)
                {
                    return;
                }
                task = tasks.Dequeue();
            }
            try
            {
                task();
            }
            catch (Exception e)
            {
                Development.Log("Main-thread task failed: " + e, LogType.Exception);
            }
        }
    }

    internal static void ClearQueue()
    {
        lock (tasks)
        {
            tasks.Clear();
        }
    }

    protected override void Start() => GameObject.DontDestroyOnLoad(GameObject);

    protected override void Update() => RunQueued();
}

using Arcadence.Engine.Diagnostics;
using Velmora.Kelvara.Core.Tests.Support;

namespace Velmora.Kelvara.Core.Tests.Threading;

public sealed class DoOnMainThreadTests : KitTest
{
    public DoOnMainThreadTests()
    {
        UseFixtures(withCore: true);
        StartContainer();
    }

    [Fact]
    public void ATaskQueuedFromAnotherThreadRunsOnTheMainThreadInTheNextFrame()
    {
        int mainThread = Environment.CurrentManagedThreadId;
        int ranOn = -1;
        var worker = new Thread(() => DoOnMainThread.QueueOnMainThread(() => ranOn = Environment.CurrentManagedThreadId));
        worker.Start();
        worker.Join();

        Assert.Equal(-1, ranOn);
        Assert.Equal(1, DoOnMainThread.PendingCount);

        Host.RunFrame();

        Assert.Equal(mainThread, ranOn);
        Assert.Equal(0, DoOnMainThread.PendingCount);
    }

    [Fact]
    public void TasksFromManyThreadsAllRunOnceInQueueOrderPerThread()
    {
        const int perThread = 500;
        var seen = new List<(int Thread, int Index)>();
        var workers = new Thread[4];
        for (int t = 0; t < workers.Length; t++)
        {
            int thread = t;
            workers[t] = new Thread(() =>
            {
                for (int i = 0; i < perThread; i++)
                {
                    int index = i;
                    DoOnMainThread.QueueOnMainThread(() => seen.Add((thread, index)));
                }
            });
            workers[t].Start();
        }
        foreach (Thread worker in workers)
        {
            worker.Join();
        }

        Host.RunFrame();

        Assert.Equal(workers.Length * perThread, seen.Count);
        for (int t = 0; t < workers.Length; t++)
        {
            Assert.Equal(Enumerable.Range(0, perThread), seen.Where(s => s.Thread == t).Select(s => s.Index));
        }
    }

    [Fact]
    public void TasksQueuedWhileRunningRunInTheSameFrameAndAFailureDoesNotStopTheRest()
    {
        var order = new List<string>();
        DoOnMainThread.QueueOnMainThread(() =>
        {
            order.Add("first");
            DoOnMainThread.QueueOnMainThread(() => order.Add("queued by first"));
        });
        DoOnMainThread.QueueOnMainThread(() => throw new InvalidOperationException("task broke"));
        DoOnMainThread.QueueOnMainThread(() => order.Add("after failure"));

        Host.RunFrame();

        Assert.Equal(new[] { "first", "after failure", "queued by first" }, order);
        Assert.True(Logs.Contains(LogType.Error, "task broke"));
    }

    [Fact]
    public void TheQueuesObjectSurvivesSceneLoads()
    {
        DoOnMainThread queue = Assert.IsType<DoOnMainThread>(Bootstrap.GetService<DoOnMainThread>());

        Assert.Equal(Arcadence.Engine.Scenes.SceneCatalog.PersistentSceneName, queue.GameObject.Scene.Name);
        Assert.Throws<ArgumentNullException>(() => DoOnMainThread.QueueOnMainThread(null!));
    }
}

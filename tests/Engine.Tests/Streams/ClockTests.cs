using System.Collections;
using Arcadence.Engine.Coroutines;
using Arcadence.Engine.Streams;
using Arcadence.Engine.Tests.Support;
using R3;

namespace Arcadence.Engine.Tests.Streams;

public sealed class ClockTests : HostTest
{
    private sealed class Host0 : Component
    {
    }

    private static IEnumerator Wait(object wait, List<string> sink, string tag)
    {
        yield return wait;
        sink.Add(tag);
    }

    [Fact]
    public void TimeScaleZeroFreezesGameClocksButNotRealOnes()
    {
        var fired = new List<string>();
        var owner = new GameObject("o").AddComponent<Host0>();
        Observable.Timer(TimeSpan.FromSeconds(0.5)).Subscribe(_ => fired.Add("game timer")).AddTo(owner.Disposables);
        Observable.Timer(TimeSpan.FromSeconds(0.5), EngineStreams.RealTime).Subscribe(_ => fired.Add("real timer")).AddTo(owner.Disposables);
        owner.StartCoroutine(Wait(new WaitForSeconds(0.5f), fired, "game wait"));
        owner.StartCoroutine(Wait(new WaitForSecondsRealtime(0.5f), fired, "real wait"));

        Time.TimeScale = 0f;
        Host.RunFrames(60);
        Assert.Equal(0, Time.GameTime);
        Assert.Equal(new[] { "real wait", "real timer" }, fired);

        Time.TimeScale = 1f;
        Host.RunFrames(29);
        Assert.Equal(2, fired.Count);
        Host.RunFrames(2);
        Assert.Equal(new[] { "real wait", "real timer", "game wait", "game timer" }, fired);
    }

    [Fact]
    public void IntervalOnGameTimeFiresOncePerPeriodOnTheMainThread()
    {
        int thread = Environment.CurrentManagedThreadId;
        int count = 0;
        var owner = new GameObject("o").AddComponent<Host0>();
        Observable.Interval(TimeSpan.FromSeconds(0.1)).Subscribe(_ =>
        {
            Assert.Equal(thread, Environment.CurrentManagedThreadId);
            count++;
        }).AddTo(owner.Disposables);
        Host.RunFrames(61); // one second after the first frame
        Assert.Equal(10, count);

        GameObject.Destroy(owner.GameObject);
        Host.RunFrames(30);
        Assert.Equal(10, count);
        Assert.Equal(0, Host.ActiveTimers);
    }

    [Fact]
    public void EveryUpdateAndEndOfFrameStreamsRunEachFrame()
    {
        var order = new List<string>();
        var owner = new GameObject("o").AddComponent<Host0>();
        Observable.EveryUpdate().Subscribe(_ => order.Add("update")).AddTo(owner.Disposables);
        Observable.EveryUpdate(EngineStreams.EndOfFrame).Subscribe(_ => order.Add("end")).AddTo(owner.Disposables);
        Host.RunFrames(2);
        Assert.Equal(new[] { "update", "end", "update", "end" }, order);
        GameObject.Destroy(owner.GameObject);
        Host.RunFrames(2);
        Assert.Equal(0, Host.FrameSubscriptions);
    }

    [Fact]
    public void CoroutinesYieldFramesEndOfFrameAndStop()
    {
        var log = new List<string>();
        var owner = new GameObject("o").AddComponent<Host0>();
        IEnumerator Routine()
        {
            log.Add($"start {Time.FrameCount}");
            yield return null;
            log.Add($"next {Time.FrameCount}");
            yield return WaitForEndOfFrame.Instance;
            log.Add($"end {Time.FrameCount}");
            yield return new WaitForSeconds(10f);
            log.Add("never");
        }
        Host.RunFrame();
        Coroutine co = owner.StartCoroutine(Routine());
        Host.RunFrames(3);
        owner.StopCoroutine(co);
        Host.RunFrames(700);
        Assert.Equal(new[] { "start 1", "next 2", "end 2" }, log);
        Assert.False(co.IsRunning);
        Assert.Equal(0, Host.RunningCoroutines);
    }

    [Fact]
    public void DeactivatingTheOwnerStopsItsCoroutines()
    {
        var log = new List<string>();
        var owner = new GameObject("o").AddComponent<Host0>();
        owner.StartCoroutine(Wait(null!, log, "a"));
        owner.StartCoroutine(Wait(new WaitForSeconds(0.1f), log, "b"));
        owner.GameObject.SetActive(false);
        Host.RunFrames(20);
        Assert.Empty(log);
        Assert.Equal(0, Host.RunningCoroutines);
    }
}

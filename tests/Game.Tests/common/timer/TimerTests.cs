using Arcadence.Engine;
using Common.Timer;
using GameSpace.Tests.Support;
using TimerService = Common.Timer.Timer;

namespace GameSpace.Tests.Timer;

public sealed class TimerTests : GameHostTest
{
    public TimerTests() => new GameObject("Timer").AddComponent<TimerService>();

    [Fact]
    public void GameTimeOneShotWaitsOutAPause()
    {
        int fired = 0;
        TimerService.Set(0.2f, () => fired++, false);
        Time.TimeScale = 0f;
        RunSeconds(5);
        Assert.Equal(0, fired);
        Time.TimeScale = 1f;
        RunSeconds(0.15);
        Assert.Equal(0, fired);
        RunSeconds(0.07);
        Assert.Equal(1, fired);
    }

    [Fact]
    public void RealTimeOneShotRunsWhileFrozen()
    {
        int fired = 0;
        TimerBadge badge = TimerService.Set(1.5f, () => fired++, true);
        Time.TimeScale = 0f;
        RunSeconds(1.45);
        Assert.Equal(0, fired);
        RunSeconds(0.1);
        Assert.Equal(1, fired);
        Assert.True(badge.Running); // a fired one-shot keeps its flag
    }

    [Fact]
    public void IdsRepeatButBadgesStayDistinct()
    {
        int a = 0, b = 0;
        TimerBadge first = TimerService.Set(0.1f, () => a++);
        RunSeconds(0.2);
        TimerBadge second = TimerService.Set(0.1f, () => b++);
        Assert.Equal(first.Id, second.Id);

        TimerService.Stop(first); // no longer present: nothing happens
        Assert.True(second.Running);
        RunSeconds(0.2);
        Assert.Equal((1, 1), (a, b));

        TimerBadge third = TimerService.Set(0.1f, () => a++);
        TimerService.Stop(third);
        Assert.False(third.Running);
        RunSeconds(0.2);
        Assert.Equal(1, a);
    }

    [Fact]
    public void RepeatRunsAtOnceThenOncePerSecond()
    {
        int runs = 0;
        TimerBadge badge = TimerService.Repeat(() => runs++, 1f);
        Assert.Equal(1, runs);
        Assert.Equal(-1f, badge.Duration);
        RunSeconds(3.05);
        Assert.Equal(4, runs);
        TimerService.Stop(badge);
        RunSeconds(2);
        Assert.Equal(4, runs);
    }

    [Fact]
    public void RunEveryFrameForAWhileThenEndCallback()
    {
        int frames = 0, ended = 0;
        TimerService.RunEveryFrame(() => frames++, 2f, () => ended++);
        RunSeconds(1);
        Assert.Equal(0, ended);
        RunSeconds(1.1);
        Assert.Equal(1, ended);
        Assert.InRange(frames, 119, 121);
        int at = frames;
        RunSeconds(0.5);
        Assert.Equal(at, frames);
    }

    [Fact]
    public void ActionsAddedDuringAPassStartNextPass()
    {
        var order = new List<string>();
        TimerBadge? inner = null;
        TimerService.RunEveryFrame(() =>
        {
            order.Add("outer");
            inner ??= TimerService.RunEveryFrame(() => order.Add("inner"));
        });
        Host.RunFrames(2);
        Assert.Equal(new[] { "outer", "outer", "inner" }, order);
        TimerService.StopEveryFrame(inner);
        Assert.False(inner!.Running);
    }

    [Fact]
    public void EveryStepRunsInFixedSteps()
    {
        int steps = 0;
        TimerService.RunEveryStep(() => steps++);
        RunSeconds(1);
        Assert.InRange(steps, 49, 51);
        TimerService.StopAll();
        RunSeconds(1);
        Assert.InRange(steps, 49, 51);
    }

    [Fact]
    public void MissingTimerIsCreatedNotCrashed()
    {
        GameObject.Destroy(Arcadence.Engine.Scenes.SceneManager.ActiveScene!.FindRoot("Timer")!);
        Host.RunFrame();
        Assert.False(TimerService.Exists);
        int fired = 0;
        TimerService.Set(0.05f, () => fired++);
        RunSeconds(0.1);
        Assert.Equal(1, fired);
    }

    // A reusable one-shot among ordinary ones: set at once, re-set while pending and after firing.
    // The script runs twice on one clock, so the delays keep clear of frame boundaries.
    [Theory]
    [InlineData(0f, false)]
    [InlineData(0.11f, false)]
    [InlineData(0.27f, true)]
    public void AReusableOneShotFiresAsAnOrdinaryOneWould(float seconds, bool isRealTime)
    {
        List<string> ordinary = OneShotScript(seconds, isRealTime, reusable: false);
        TimerService.StopAll();
        List<string> reused = OneShotScript(seconds, isRealTime, reusable: true);

        Assert.Equal(ordinary, reused);
        Assert.Equal(3, ordinary.Count(e => e.EndsWith(":B", StringComparison.Ordinal)));
    }

    [Fact]
    public void AReusableOneShotIsCountedAndStoppedWithTheOthers()
    {
        int fired = 0;
        var shot = new TimerOneShot(() => fired++);
        TimerService.Set(shot, 0.1f);
        Assert.True(shot.IsPending);
        Assert.Equal(1, TimerService.PendingCount);

        TimerService.StopAllRegular();
        RunSeconds(0.2);

        Assert.Equal(0, fired);
        Assert.False(shot.IsPending);
        Assert.Equal(0, TimerService.PendingCount);
        TimerService.Set(shot, 0.1f); // and it can be set again
        RunSeconds(0.2);
        Assert.Equal(1, fired);
        Assert.Equal(0, TimerService.PendingCount);
    }

    [Fact]
    public void SettingAWarmReusableOneShotAllocatesNothing()
    {
        int fired = 0;
        var shot = new TimerOneShot(() => fired++);
        TimerService.Set(shot, 0.05f);
        RunSeconds(0.1);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++)
        {
            TimerService.Set(shot, 0.05f);
            RunSeconds(0.1);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(51, fired);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void APrimedOneShotIsNotSetAndItsFirstSetAllocatesNothing()
    {
        int fired = 0;
        var shot = new TimerOneShot(() => fired++);
        TimerService.Prime(shot, 0.05f);
        Assert.False(shot.IsPending);
        Assert.Equal(0, TimerService.PendingCount);
        RunSeconds(0.1);
        Assert.Equal(0, fired);

        long before = GC.GetAllocatedBytesForCurrentThread();
        TimerService.Set(shot, 0.05f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        RunSeconds(0.1);

        Assert.Equal(0, allocated);
        Assert.Equal(1, fired);
    }

    private List<string> OneShotScript(float seconds, bool isRealTime, bool reusable)
    {
        Host.RunFrames(2); // past the host's first frame, which takes no time
        var log = new List<string>();
        int frame = 0;
        var shot = new TimerOneShot(() => log.Add($"{frame}:B"));
        void SetB()
        {
            if (reusable)
            {
                TimerService.Set(shot, seconds, isRealTime);
            }
            else
            {
                TimerService.Set(seconds, () => log.Add($"{frame}:B"), isRealTime);
            }
        }
        for (frame = 0; frame < 60; frame++)
        {
            if (frame is 0 or 2 or 30)
            {
                TimerService.Set(seconds, () => log.Add($"{frame}:A"), isRealTime);
                SetB(); // at 2 the first is still pending unless it takes no time
                TimerService.Set(seconds * 0.5f, () => log.Add($"{frame}:C"), isRealTime);
            }
            Host.RunFrames(1);
            log.Add($"{frame}: {TimerService.PendingCount} pending");
        }
        return log;
    }
}

using Arcadence.Engine.Tests.Audio.Support;
using Arcadence.Engine.Tests.Timing.Support;
using Arcadence.Engine.Timing;
using Xunit.Abstractions;

namespace Arcadence.Engine.Tests.Timing;

public sealed class InterpolatingClockTests
{
    private readonly ITestOutputHelper output;

    public InterpolatingClockTests(ITestOutputHelper output)
    {
        this.output = output;
    }

    private static ClockRun Started(double frame = 1.0 / 60, double period = 0.019, double deviceDelay = 0.3, int seed = 7)
    {
        var clock = new InterpolatingClock();
        var device = new FakeSteppedDevice(period, seed: seed);
        var run = new ClockRun(clock, device, frame, seed: seed);
        clock.Start(device.Read(0));
        device.StartAt(deviceDelay);
        run.Run(deviceDelay + 0.1, measure: false);
        Assert.True(clock.IsRunning);
        return run;
    }

    [Theory]
    [InlineData(60.0, 0.019, 1)]
    [InlineData(60.0, 0.019, 2)]
    [InlineData(144.0, 0.019, 1)]
    [InlineData(75.0, 0.019, 1)]
    [InlineData(60.0, 0.0107, 1)]
    public void IncrementsFollowTheFrameTimeAndStayNearTheDevice(double fps, double period, int seed)
    {
        var run = Started(1 / fps, period, seed: seed);
        run.ForgetFigures();

        run.Run(10);
        output.WriteLine($"p99 {run.IncrementErrorPercentile(0.99) * 1000:F2} ms, max gap {run.MaxGap * 1000:F2} ms, to the centre {run.MaxGapToCentre * 1000:F2} ms");

        Assert.True(run.IncrementErrorPercentile(0.99) <= 0.002, $"p99 increment error {run.IncrementErrorPercentile(0.99) * 1000:F2} ms");
        Assert.True(run.MaxGapToCentre <= 0.010, $"max gap to the device's position {run.MaxGapToCentre * 1000:F2} ms");
        Assert.True(run.MaxGap <= run.Clock.HardBound + 1e-12, $"max gap to the raw report {run.MaxGap * 1000:F2} ms");
        Assert.Equal(0, run.LargestBackwardStep);
    }

    [Fact]
    public void PeriodsHandedOutUnevenlyAreSmoothedToo()
    {
        // As a PulseAudio null sink does: each period 0.17 ms late, one 6 ms early every 33; the
        // raw report then lies up to 13 ms either side of what is heard.
        var clock = new InterpolatingClock();
        var device = new FakeSteppedDevice(0.01873, jitter: 0.0002, slip: 0.00017, catchUpEvery: 33);
        var run = new ClockRun(clock, device);
        clock.Start(device.Read(0));
        device.StartAt(0.3);
        run.Run(1.5, measure: false);
        run.ForgetFigures();

        run.Run(10);
        output.WriteLine($"p99 {run.IncrementErrorPercentile(0.99) * 1000:F2} ms, max gap {run.MaxGap * 1000:F2} ms, to the centre {run.MaxGapToCentre * 1000:F2} ms");

        Assert.True(run.IncrementErrorPercentile(0.99) <= 0.002, $"p99 increment error {run.IncrementErrorPercentile(0.99) * 1000:F2} ms");
        Assert.True(run.MaxGapToCentre <= 0.010, $"max gap to the device's position {run.MaxGapToCentre * 1000:F2} ms");
        Assert.Equal(0, run.LargestBackwardStep);
    }

    [Fact]
    public void HoldsUntilTheDeviceFirstMovesThenStartsAtItsPosition()
    {
        var clock = new InterpolatingClock();
        var device = new FakeSteppedDevice();
        var run = new ClockRun(clock, device);
        clock.Start(device.Read(0));

        run.Run(1.5);
        Assert.Equal(0, clock.Time);
        Assert.True(clock.IsWaitingForDevice);

        device.StartAt(run.Now);
        while (!clock.IsRunning)
            run.Step();
        Assert.Equal(device.Reported, clock.Time);
    }

    [Fact]
    public void HoldsStillWhilePausedAndWaitsForTheDeviceOnResume()
    {
        var run = Started();
        var clock = run.Clock;
        run.Device.Stop();
        clock.Hold();
        double held = clock.Time;

        run.Run(0.5);
        Assert.Equal(held, clock.Time);

        clock.Start(run.Device.Reported);
        run.Run(0.2);
        Assert.Equal(held, clock.Time);

        run.Device.StartAt(run.Now);
        run.ForgetFigures();
        run.Run(3);
        Assert.True(clock.Time > held);
        Assert.True(run.MaxGap <= run.Clock.HardBound + 1e-12);
        Assert.True(run.MaxGapToCentre <= 0.010, $"{run.MaxGapToCentre * 1000:F2} ms");
        Assert.Equal(0, run.LargestBackwardStep);
    }

    [Theory]
    [InlineData(1.0)]
    [InlineData(30.0)]
    public void ASeekPutsTheClockAtTheDevicesNewPosition(double target)
    {
        var run = Started();
        run.Run(5);

        double readBack = target - 0.04;
        run.Device.Seek(readBack, run.Now);
        run.Clock.Seek(readBack);
        Assert.Equal(readBack, run.Clock.Time);

        run.ForgetFigures();
        run.Run(2);
        Assert.True(run.MaxGap <= run.Clock.HardBound + 1e-12);
        Assert.True(run.MaxGapToCentre <= 0.010, $"{run.MaxGapToCentre * 1000:F2} ms");
    }

    [Theory]
    [InlineData(-0.5)]
    [InlineData(0.2)]
    public void SnapsWhenTheDeviceJumpsByItself(double jump)
    {
        var run = Started();
        run.Run(2);
        double before = run.Clock.Time;

        // A loop wrap or a device that skipped: not drift, so no slow pull.
        run.Device.Seek(run.Device.Reported + jump, run.Now);
        run.Step();

        Assert.Equal(run.Device.Reported, run.Clock.Time, 9);
        Assert.True(Math.Abs(run.Clock.Time - before - jump) < 0.05);
    }

    [Fact]
    public void AStalledDeviceIsWaitedForWithoutRunningBackwards()
    {
        var run = Started();
        run.Run(2);
        run.ForgetFigures();

        run.Device.Stop();
        run.Run(0.3);
        double stalled = run.Device.Reported;
        Assert.InRange(run.Clock.Time, stalled, stalled + run.Clock.HardBound + 1e-12);

        run.Device.StartAt(run.Now);
        run.Run(1);
        Assert.Equal(0, run.LargestBackwardStep);
        Assert.True(run.MaxGap <= run.Clock.HardBound + 1e-12);

        // Having waited ahead, it settles back onto the device.
        run.ForgetFigures();
        run.Run(2);
        Assert.True(run.MaxGapToCentre <= 0.010, $"{run.MaxGapToCentre * 1000:F2} ms");
    }

    [Theory]
    [InlineData(0.15)]
    [InlineData(0.5)]
    public void ALongFrameIsNotTakenForAStall(double hitch)
    {
        var run = Started();
        run.Run(2);
        run.ForgetFigures();

        run.Step(hitch);
        run.Run(1);

        Assert.True(run.IncrementErrorPercentile(1) <= 0.002, $"largest increment error {run.IncrementErrorPercentile(1) * 1000:F2} ms");
        Assert.Equal(0, run.LargestBackwardStep);
    }

    [Theory]
    [InlineData(1.0)]
    [InlineData(1.5)]
    [InlineData(0.5)]
    public void FollowsAnExactDeviceExactly(double rate)
    {
        var clock = new InterpolatingClock { Rate = rate };
        double now = 0;
        double position = 0;
        clock.Start(position);
        clock.Update(now, position);
        for (int i = 0; i < 600; i++)
        {
            now += 1.0 / 60;
            position += rate / 60;
            clock.Update(now, position);
            Assert.Equal(position, clock.Time, 12);
        }
    }

    [Fact]
    public void ResetHoldsAtZero()
    {
        var run = Started();
        run.Run(1);

        run.Clock.Reset();
        run.Run(0.5);

        Assert.Equal(0, run.Clock.Time);
        Assert.False(run.Clock.IsRunning);
    }
}

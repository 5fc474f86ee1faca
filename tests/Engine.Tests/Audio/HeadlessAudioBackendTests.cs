using Arcadence.Engine.Audio.Device;
using Arcadence.Engine.Backends.Headless.Audio;
using Arcadence.Engine.Tests.Audio.Support;
using Arcadence.Engine.Tests.Timing.Support;

namespace Arcadence.Engine.Tests.Audio;

public sealed class HeadlessAudioBackendTests : IDisposable
{
    private readonly FakeClock clock = new();
    private readonly HeadlessAudioBackend device;

    public HeadlessAudioBackendTests()
    {
        device = new HeadlessAudioBackend(clock);
    }

    public void Dispose() => device.Dispose();

    private IDeviceVoice Voice(double seconds, bool loop = false)
    {
        var voice = device.CreateVoice(device.CreateClip("clip", new float[(int)(seconds * 1000)], 1, 1000));
        voice.Loop = loop;
        return voice;
    }

    [Fact]
    public void APlayingVoiceFollowsTheClockExactly()
    {
        var voice = Voice(10);
        clock.Now = 3.25;
        voice.Play();
        Assert.Equal(0, voice.Position);

        double expected = 0;
        var steps = new[] { 0.016, 0.017, 0.5, 0.001, 1.0 / 60 };
        foreach (var step in steps)
        {
            clock.Advance(step);
            expected += step;
            device.Update();
            Assert.Equal(expected, voice.Position, 12);
        }
    }

    [Theory]
    [InlineData(false, 0.0, false)]
    [InlineData(true, 0.25, true)]
    public void AtTheEndAVoiceStopsUnlessItLoops(bool loop, double expectedPosition, bool expectedPlaying)
    {
        var voice = Voice(1, loop);
        voice.Play();

        clock.Advance(1.25);

        Assert.Equal(expectedPlaying, voice.IsPlaying);
        Assert.Equal(expectedPosition, voice.Position, 9);
    }

    [Fact]
    public void PauseResumeStopAndSeek()
    {
        var voice = Voice(10);
        voice.Play();
        clock.Advance(1);

        voice.Pause();
        clock.Advance(5);
        Assert.True(voice.IsPaused);
        Assert.Equal(1, voice.Position, 9);

        voice.Resume();
        clock.Advance(0.5);
        Assert.Equal(1.5, voice.Position, 9);

        Assert.Equal(7, voice.Seek(7), 9);
        clock.Advance(0.5);
        Assert.Equal(7.5, voice.Position, 9);

        voice.Stop();
        clock.Advance(1);
        Assert.False(voice.IsPlaying);
        Assert.Equal(0, voice.Position);
    }

    [Fact]
    public void ASeekWhileStoppedIsWherePlayStarts()
    {
        var voice = Voice(10);
        voice.Seek(4);
        voice.Play();
        clock.Advance(1);
        Assert.Equal(5, voice.Position, 9);
    }

    [Theory]
    [InlineData(-3.0, 0.0)]
    [InlineData(double.NaN, 0.0)]
    [InlineData(99.0, 10.0)]
    public void ASeekIsClampedIntoTheClip(double target, double expected)
    {
        var voice = Voice(10);
        voice.Play();
        Assert.Equal(expected, voice.Seek(target), 5);
    }

    [Fact]
    public void OneShotsOverlapAndEndByThemselves()
    {
        var shot = device.CreateClip("hit", new float[300], 1, 1000);
        device.PlayOneShot(shot, 1);
        clock.Advance(0.1);
        device.PlayOneShot(shot, 0.5f);
        Assert.Equal(2, device.PlayingOneShots);

        clock.Advance(0.25);
        device.Update();
        Assert.Equal(1, device.PlayingOneShots);

        clock.Advance(0.1);
        device.Update();
        Assert.Equal(0, device.PlayingOneShots);
    }

    [Fact]
    public void TheGlobalPauseHoldsEverythingAndDropsNewOneShots()
    {
        var voice = Voice(10);
        var shot = device.CreateClip("hit", new float[300], 1, 1000);
        voice.Play();
        device.PlayOneShot(shot, 1);
        clock.Advance(0.1);

        device.Paused = true;
        device.PlayOneShot(shot, 1);
        clock.Advance(5);
        device.Update();
        Assert.Equal(0.1, voice.Position, 9);
        Assert.True(voice.IsPlaying);
        Assert.Equal(1, device.PlayingOneShots);

        device.Paused = false;
        clock.Advance(0.25);
        device.Update();
        Assert.Equal(0.35, voice.Position, 9);
        Assert.Equal(0, device.PlayingOneShots);
    }

    [Fact]
    public void PlayingOneShotsAllocatesNothingOnceWarm()
    {
        var shot = device.CreateClip("hit", new float[100], 1, 1000);
        for (int i = 0; i < 4; i++)
            device.PlayOneShot(shot, 1);
        clock.Advance(1);
        device.Update();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < 100; frame++)
        {
            device.PlayOneShot(shot, 1);
            device.PlayOneShot(shot, 1);
            clock.Advance(0.2);
            device.Update();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}

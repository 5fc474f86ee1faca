using Arcadence.Engine.Audio;
using Arcadence.Engine.Diagnostics;
using Arcadence.Engine.Tests.Audio.Support;

namespace Arcadence.Engine.Tests.Audio;

public sealed class AudioSourceTests : AudioHostTest
{
    private const double Frame = 1.0 / 60;

    [Fact]
    public void TimeFollowsTheHeadlessDeviceFrameByFrame()
    {
        var source = Source(Clip(10));
        source.Play();
        Assert.True(source.IsPlaying);
        Assert.Equal(0, source.Time);

        for (int frame = 1; frame <= 120; frame++)
        {
            Host.RunFrame();
            Assert.Equal(frame * Frame, source.Time, 4);
        }
    }

    [Fact]
    public void TimeDoesNotChangeWithinAFrame()
    {
        var source = Source(Clip(10));
        source.Play();
        Advance(0.5);
        float first = source.Time;
        Backend.Step = 0; // nothing may move it but the next frame
        Assert.Equal(first, source.Time);
    }

    [Fact]
    public void TheClipEndingStopsTheSourceAndTimeReadsZero()
    {
        var source = Source(Clip(1));
        source.Play();

        Advance(0.9);
        Assert.True(source.IsPlaying);
        Advance(0.2);

        Assert.False(source.IsPlaying);
        Assert.Equal(0, source.Time);
    }

    [Fact]
    public void ALoopingSourcePlaysOnFromTheStart()
    {
        var source = Source(Clip(1));
        source.Loop = true;
        source.Play();

        Advance(1.5);

        Assert.True(source.IsPlaying);
        Assert.Equal(0.5, source.Time, 3);
    }

    [Fact]
    public void PauseHoldsTimeAndUnPauseGoesOn()
    {
        var source = Source(Clip(10));
        source.Play();
        Advance(1);

        source.Pause();
        Assert.False(source.IsPlaying);
        Advance(2);
        Assert.Equal(1, source.Time, 3);

        source.UnPause();
        Assert.True(source.IsPlaying);
        Advance(0.5);
        Assert.Equal(1.5, source.Time, 3);
    }

    [Fact]
    public void UnPauseOnAPlayingOrStoppedSourceDoesNothing()
    {
        var source = Source(Clip(10));
        source.UnPause();
        Assert.False(source.IsPlaying);

        source.Play();
        Advance(1);
        source.UnPause();
        Advance(1);

        Assert.Equal(2, source.Time, 3);
    }

    [Fact]
    public void StopRewindsAndPlayStartsOver()
    {
        var source = Source(Clip(10));
        source.Play();
        Advance(2);

        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0, source.Time);
        Advance(1);
        Assert.Equal(0, source.Time);

        source.Play();
        Advance(0.5);
        Assert.Equal(0.5, source.Time, 3);
    }

    [Fact]
    public void SettingTimeWhilePlayingMovesTheSongAtOnce()
    {
        var source = Source(Clip(10));
        source.Play();
        Advance(3);

        source.Time = 1;
        Assert.Equal(1, source.Time, 5);
        Advance(1);

        Assert.Equal(2, source.Time, 3);
    }

    [Fact]
    public void SettingTimeWhilePausedMovesTheSongAndItResumesThere()
    {
        var source = Source(Clip(10));
        source.Play();
        Advance(5);
        source.Pause();

        source.Time = 3.5f;
        Assert.Equal(3.5, source.Time, 5);
        Advance(1);
        Assert.Equal(3.5, source.Time, 5);

        source.UnPause();
        Advance(1);
        Assert.Equal(4.5, source.Time, 3);
    }

    [Fact]
    public void TimeSetWhileStoppedIsWherePlayStarts()
    {
        var source = Source(Clip(10));
        source.Time = 4;
        Assert.Equal(4, source.Time, 5);

        source.Play();
        Advance(1);
        Assert.Equal(5, source.Time, 3);
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(12f, 10f)]
    [InlineData(float.NaN, 0f)]
    public void ATimeOutsideTheClipIsClampedWithAWarning(float asked, float expected)
    {
        var source = Source(Clip(10));
        source.Play();
        Advance(2);

        source.Time = asked;

        Assert.Equal(expected, source.Time, 3);
        Assert.True(Logs.Capture.Contains(LogType.Warning, "music", "outside clip 'song'"));
    }

    [Fact]
    public void TheListenerPauseHoldsTheSongClockAndTheSourceStaysPlaying()
    {
        var source = Source(Clip(10));
        source.Play();
        Advance(1);

        AudioListener.Pause = true;
        Advance(3);
        Assert.True(source.IsPlaying);
        Assert.Equal(1, source.Time, 2);

        AudioListener.Pause = false;
        Advance(1);
        Assert.Equal(2, source.Time, 2);
    }

    [Fact]
    public void OneShotsPlayAtTheSourceVolumeTimesTheScaleAndNotWhenMuted()
    {
        var source = Source();
        var hit = Clip(0.2, "hit");
        source.Volume = 0.5f;

        source.PlayOneShot(hit, 0.5f);
        source.PlayOneShot(hit);
        Assert.Equal(2, Device.PlayingOneShots);
        Assert.Equal(0.5f, Device.LastOneShotVolume, 5);

        source.Mute = true;
        source.PlayOneShot(hit);
        Assert.Equal(2, Device.PlayingOneShots);

        Advance(0.3);
        Assert.Equal(0, Device.PlayingOneShots);
    }

    [Fact]
    public void TheOffsetShiftsTheReportedSongTime()
    {
        AudioSystem.OffsetMilliseconds = 100;
        Assert.Equal(0.1, AudioSystem.Offset, 9);
        var source = Source(Clip(10));
        source.Play();

        Advance(0.05);
        Assert.Equal(0, source.Time);
        Advance(1);
        Assert.Equal(0.95, source.Time, 3);

        source.Time = 5;
        Assert.Equal(5, source.Time, 5);
    }

    [Fact]
    public void PlayWithoutAClipLogsAndDoesNothing()
    {
        var source = Source();
        source.Play();
        Advance(0.1);

        Assert.False(source.IsPlaying);
        Assert.Equal(0, source.Time);
        Assert.True(Logs.Capture.Contains(LogType.Warning, "music", "without a clip"));
    }

    [Fact]
    public void ChangingTheClipStopsTheOldOne()
    {
        var source = Source(Clip(10));
        source.Play();
        Advance(1);

        source.Clip = Clip(5, "other");

        Assert.False(source.IsPlaying);
        Assert.Equal(0, source.Time);
        Assert.Equal(0, Device.VoiceCount);
    }

    [Fact]
    public void DisablingStopsAndDestroyingFreesTheVoice()
    {
        var source = Source(Clip(10));
        source.Play();
        Advance(1);

        source.GameObject.SetActive(false);
        Assert.False(source.IsPlaying);
        Assert.Equal(1, Device.VoiceCount);

        GameObject.Destroy(source.GameObject);
        Host.RunFrame();
        Assert.Equal(0, Device.VoiceCount);
    }

    [Fact]
    public void AFrameOfPlayingAllocatesNothing()
    {
        var source = Source(Clip(100));
        var hit = Clip(0.05, "hit");
        source.Play();
        Advance(1);
        source.PlayOneShot(hit);
        Advance(0.5);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 60; i++)
            Audio.Update(Time.RealTime + (i * Frame));
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}

using Arcadence.Engine;
using Common.Audio;
using GameSpace.Tests.Support;

namespace GameSpace.Tests.SongClock;

public sealed class AudioPlayerTests : SongHostTest
{
    private int ticks;

    [Fact]
    public void WithoutAClipTimeIsZeroAndNothingTicks()
    {
        using var player = NewPlayer();
        player.TimingChanged += () => ticks++;
        RunSeconds(0.5);
        Assert.Equal(0f, player.CurrentTime);
        Assert.Equal(0f, player.ClipDuration);
        Assert.Equal(0, ticks);
    }

    [Fact]
    public void TimeScaleZeroHoldsTheSongAndTheTick()
    {
        using var player = Started(10);
        RunSeconds(1);
        int before = ticks;
        Time.TimeScale = 0f;
        Host.RunFrame();
        float held = player.CurrentTime;
        int heldTicks = ticks;
        RunSeconds(2);
        Assert.Equal(held, player.CurrentTime);
        Assert.Equal(heldTicks, ticks);
        Assert.True(heldTicks > before - 1);
        Assert.False(player.IsPlaying);

        Time.TimeScale = 1f;
        RunSeconds(0.5);
        Assert.True(player.IsPlaying);
        Assert.InRange(player.CurrentTime, held + 0.4f, held + 0.55f);
        Assert.True(ticks > heldTicks);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void SetTimeRefusesTheCurrentPositionAndPastTheEnd(bool pastEnd)
    {
        using var player = Started(10);
        RunSeconds(1);
        float now = player.CurrentTime;
        player.SetTime(pastEnd ? 10.5f : now);
        Assert.Equal(now, player.CurrentTime);
        Assert.Equal(1, Logs.Entries.Count(e => e.Message.Contains("Invalid time!", StringComparison.Ordinal)));
    }

    [Fact]
    public void SetTimeMovesThePosition()
    {
        using var player = Started(10);
        RunSeconds(1);
        player.SetTime(4f);
        Assert.Equal(4f, player.CurrentTime, 3);
        Host.RunFrame();
        Assert.InRange(player.CurrentTime, 4f, 4.05f);
    }

    [Fact]
    public void PlayFadesInFromSilenceOverOneSecondOfGameTime()
    {
        using var player = Started(10);
        Assert.Equal(0f, Source.Volume);
        RunSeconds(0.5);
        Assert.InRange(Source.Volume, 0.05f, 0.75f);
        RunSeconds(0.55);
        Assert.Equal(0.8f, Source.Volume, 3);
    }

    [Fact]
    public void PauseFadesOutThenPausesAndTheNextTickResumes()
    {
        using var player = Started(10);
        RunSeconds(1.1);
        player.Pause(0.5f);
        RunSeconds(0.25);
        Assert.True(player.IsPlaying);
        RunSeconds(0.3);
        Assert.Equal(0f, Source.Volume, 3);
        // The per-frame step resumes any pause while the game runs.
        Assert.True(player.IsPlaying);
    }

    [Fact]
    public void AfterTheClipEndsTicksGoOnUntilDisposed()
    {
        var player = Started(1);
        RunSeconds(1.2);
        Assert.False(player.IsPlaying);
        int before = ticks;
        RunSeconds(0.5);
        Assert.True(ticks >= before + 29);
        player.Dispose();
        before = ticks;
        RunSeconds(0.5);
        Assert.Equal(before, ticks);
    }

    [Fact]
    public void InitializeStopsRewindsAndAnnouncesTheClip()
    {
        using var player = Started(10);
        RunSeconds(1);
        int changed = 0;
        player.ClipChanged += () => changed++;
        var clip = SilentClip(5);
        player.Initialize(clip, "Two", 96);
        Assert.False(player.IsPlaying);
        Assert.Equal(0f, player.CurrentTime);
        Assert.Equal(5f, player.ClipDuration, 2);
        Assert.Same(clip, player.CurrentClip);
        Assert.Equal(("Two", 96, 1), (player.DisplayName, player.Bpm, changed));
    }

    private AudioPlayer Started(double seconds)
    {
        var player = NewPlayer();
        player.TimingChanged += () => ticks++;
        player.Initialize(SilentClip(seconds), string.Empty, 0);
        player.Play();
        return player;
    }
}

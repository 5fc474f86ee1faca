using Arcadence.Engine;
using Arcadence.Engine.Diagnostics;
using Arcadence.Engine.Storage;
using GameSpace.Initialization;
using GameSpace.Levels;
using GameColor = GameSpace.Colors.Color;

namespace GameSpace.Tests.Session;

public sealed class GameManagerTests : PlaySceneTest
{
    [Fact]
    public void LoadingALevelResetsTheSessionBeforeTheFirstTouch()
    {
        LevelData level = Level(60f, (6f, GameColor.Default));
        level.color = GameColor.Purple;
        level.difficulty = DifficultyLevel.Normal;
        BuildScene(null);
        var lives = new List<int>();
        Game.LivesChanged += lives.Add;
        Time.TimeScale = 0f;
        using var log = new LogCapture();
        AnalyticsManager.ResponseTime = default;

        Game.SetGameData(level);

        Assert.Equal(new[] { 3 }, lives);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(GameColor.Purple, Aim.Color);
        Assert.Equal((3.75f, GameColor.Purple), (Spawner.NoteMoveTime, Spawner.DefaultColor));
        Assert.Same(level.AudioClip, Game.AudioPlayer.CurrentClip);
        Assert.False(Game.AudioPlayer.IsPlaying);
        string[] sent = log.Entries.Select(e => e.Message).Where(m => m.StartsWith("Analytics: song_", StringComparison.Ordinal) || m.StartsWith("Analytics: unique_", StringComparison.Ordinal)).ToArray();
        Assert.Equal(
            new[]
            {
                "Analytics: song_start song_name=Song", "Analytics: unique_song_start song_name=Song", "Analytics: song_played SongsCount=1",
                "Analytics: song_session_played SessionsCount=1", "Analytics: song_ap song_name=Song response_time=0",
            },
            sent);
    }

    [Fact]
    public void FirstTouchStartsTheSongAndTheReleaseOfNotes()
    {
        LevelData level = Level(60f, (6f, GameColor.Default), (7f, GameColor.Default), (8f, GameColor.Default));
        BuildScene(level);
        RunSeconds(1);
        Assert.Empty(Created);

        Game.StartGame();
        RunUntilSong(1.1f);
        Assert.Single(Created);
        Assert.True(Game.AudioPlayer.IsPlaying);
    }

    [Fact]
    public void SongShorterThanTheWaitEndsThePlayAsSuccessAtOnce()
    {
        // The one released note goes at song time 1; the dispatcher is done 5 + 2 s later, at 8 s; the song lasts 7 s.
        LevelData level = Level(7f, (6f, GameColor.Default), (7f, GameColor.Default));
        BuildScene(level);
        Game.StartGame();

        RunSeconds(7.9);
        Assert.False(Game.AudioPlayer.IsPlaying);
        Assert.Empty(Finishes);
        RunSeconds(0.2);

        Assert.Equal(new[] { false }, Finishes);
        Assert.True(Game.LevelSuccese);
    }

    [Fact]
    public void CompletedDispatcherWaitsForTheSongToEnd()
    {
        LevelData level = Level(20f, (6f, GameColor.Default), (7f, GameColor.Default));
        BuildScene(level);
        Game.StartGame();

        RunSeconds(15);
        Assert.Empty(Finishes);
        RunSeconds(5.3);

        Assert.Equal(new[] { false }, Finishes);
        Assert.True(Game.LevelSuccese);
        RunSeconds(1);
        Assert.Single(Finishes); // the watch ended with the play
    }

    [Fact]
    public void PauseAfterTheDispatcherIsDoneEndsThePlayAsSuccess()
    {
        LevelData level = Level(40f, (6f, GameColor.Default), (7f, GameColor.Default));
        BuildScene(level);
        Game.StartGame();
        RunSeconds(9);
        Assert.Empty(Finishes);

        Time.TimeScale = 0f;
        RunSeconds(0.1);

        Assert.Equal(new[] { false }, Finishes);
        Assert.True(Game.LevelSuccese);
    }

    [Fact]
    public void ASecondTouchDoesNotRestartThePlay()
    {
        LevelData level = Level(60f, (6f, GameColor.Default), (7f, GameColor.Default));
        BuildScene(level);
        var input = Game.playerInput!;
        input.OnPointerClick(false);
        RunSeconds(2);
        float songTime = Game.AudioPlayer.CurrentTime;

        input.OnPointerClick(false);
        Host.RunFrame();

        Assert.True(Game.AudioPlayer.CurrentTime > songTime);
    }

    [Fact]
    public void DestroyingTheSceneStopsTheTicksAndForgetsTheManager()
    {
        LevelData level = Level(60f, (6f, GameColor.Default), (7f, GameColor.Default));
        BuildScene(level);
        Game.StartGame();
        RunSeconds(0.5);
        int subscriptions = Host.FrameSubscriptions;

        GameObject.Destroy(Game.GameObject);
        Host.RunFrames(2); // destroyed at the end of the first frame, unsubscribed by the next

        Assert.Null(GameManager.Instance);
        Assert.True(Host.FrameSubscriptions < subscriptions);
        RunSeconds(1);
        Assert.Empty(Created);
    }

    [Fact]
    public void TutorialFadesOutOnRealTimeAndIsRemovedOnceThePlayStarted()
    {
        BuildScene(Level(60f, (6f, GameColor.Default), (7f, GameColor.Default)));
        Game.StartGame();
        Time.TimeScale = 0f; // the fade does not care

        RunSeconds(0.5);
        Assert.InRange(Tutorial.Alpha, 0.05f, 0.95f);
        RunSeconds(0.55);
        Assert.Equal(0f, Tutorial.Alpha);
        Time.TimeScale = 1f;
        RunSeconds(0.2);

        Assert.True(Tutorial.GameObject.IsDestroyed);
        Game.HideTutorialScreen(); // already gone: nothing happens
    }

    [Fact]
    public void BeforeTheFirstTapTheHiddenTutorialIsKeptAndComesBack()
    {
        BuildScene(Level(60f, (6f, GameColor.Default), (7f, GameColor.Default)));
        Game.HideTutorialScreen();
        RunSeconds(1.5);
        Assert.Equal(0f, Tutorial.Alpha);
        Assert.False(Tutorial.GameObject.IsDestroyed);

        Game.ShowTutorialScreen();
        RunSeconds(0.5);
        Assert.Equal(1f, Tutorial.Alpha);

        Game.StartGame();
        RunSeconds(1.5);
        Assert.True(Tutorial.GameObject.IsDestroyed);
        Game.ShowTutorialScreen(); // gone with the started play: nothing happens
    }

    [Fact]
    public void StoredSoundVolumeIsTheMusicsFadeInTarget()
    {
        Prefs.SetFloat("SoundVolume", 0.4f);
        BuildScene(Level(60f, (6f, GameColor.Default), (7f, GameColor.Default)));
        Assert.Equal((0.4f, 0.4f), (Music.Volume, Beats.Volume));

        Game.StartGame();
        RunSeconds(1.2);

        Assert.Equal(0.4f, Music.Volume, 3);
    }

    [Fact]
    public void ReviveGivesALifeBackAndRewindsTheSong()
    {
        LevelData level = Level(60f, (6f, GameColor.Default), (7f, GameColor.Default));
        level.difficulty = DifficultyLevel.Normal;
        BuildScene(level);
        Game.StartGame();
        RunUntilSong(40f);
        Game.Lives = 0;
        App.GameOver();
        RunSeconds(1);
        float songTime = Game.AudioPlayer.CurrentTime;

        App.ContinueGame();

        Assert.Equal(1, Game.Lives);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(songTime - 3.25f, Game.AudioPlayer.CurrentTime, 2);
    }
}

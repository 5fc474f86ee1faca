using System.Numerics;
using Arcadence.Engine;
using Arcadence.Engine.Diagnostics;
using GameSpace.Levels;
using GameSpace.Notes;
using GameSpace.Obstacles;
using GameColor = GameSpace.Colors.Color;

namespace GameSpace.Tests.Session;

public sealed class ObstacleSpawnerTests : PlaySceneTest
{
    [Fact]
    public void PoolsAreFilledWhenTheSceneStarts()
    {
        BuildScene(null);
        Assert.Equal(35, Spawner.SimpleObstaclePool!.Size);
        Assert.Equal(3, Spawner.GateObstaclePool!.Size);
        Assert.Equal(3, Spawner.RedEffectsPool!.Size);
        Assert.Equal(3, Spawner.BlueEffectsPool!.Size);
        Assert.Equal(3, Spawner.PurpleEffectsPool!.Size);
    }

    [Fact]
    public void SecondDefaultObstacleOfAMomentIsSkippedWithALogLine()
    {
        LevelData level = Level(60f, (8f, GameColor.Default), (8f, GameColor.Default), (8f, GameColor.Red));
        BuildScene(level);
        using var log = new LogCapture();

        for (int i = 0; i < 3; i++)
        {
            Spawner.OnNoteDetected(level.noteDatas[i], i);
        }

        Assert.Equal(new[] { GameColor.Blue, GameColor.Red }, Created.Select(v => v.Color));
        Assert.True(log.Contains(LogType.Log, "Obstacle not spawn! Time: 8 Index: 1"));
        Assert.Equal(33, Spawner.SimpleObstaclePool!.Size);
    }

    [Fact]
    public void GateColourBecomesTheDefaultOfLaterObstacles()
    {
        LevelData level = Level(60f, (8f, GameColor.Default), (9f, GameColor.Default));
        level.additionalObstacleDatas[0] = new AdditionalObstacleData { Type = ObstacleType.Gate, Color = GameColor.Purple };
        BuildScene(level);

        Spawner.OnNoteDetected(level.noteDatas[0], 0);
        Spawner.OnNoteDetected(level.noteDatas[1], 1);

        Assert.IsType<GateView>(Created[0]);
        Assert.IsType<ObstacleView>(Created[1]);
        Assert.Equal(GameColor.Purple, Spawner.DefaultColor);
        Assert.Equal(GameColor.Purple, Created[1].Color);
        Assert.Equal(2, Spawner.GateObstaclePool!.Size);
    }

    [Fact]
    public void UnknownTypeGetsAFreshObstacleOutsideThePool()
    {
        LevelData level = Level(60f, (8f, GameColor.Red));
        level.additionalObstacleDatas[0].Type = (ObstacleType)5;
        BuildScene(level);

        Spawner.OnNoteDetected(level.noteDatas[0], 0);

        Assert.Single(Created);
        Assert.Equal(35, Spawner.SimpleObstaclePool!.Size);
        Assert.DoesNotContain(Created[0], Spawner.SimpleObstaclePool.GetAllItems());
        Assert.True(Created[0].GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void MissingObstacleDescriptionIsLoggedAndSkipped()
    {
        LevelData level = Level(60f, (8f, GameColor.Red));
        BuildScene(level);
        using var log = new LogCapture();

        Spawner.OnNoteDetected(new NoteData { timeAppear = 9f }, 4);

        Assert.Empty(Created);
        Assert.True(log.Contains(LogType.Error, "note 4", "no obstacle description"));
    }

    [Fact]
    public void LateReleaseStillArrivesOnTheBeat()
    {
        LevelData level = Level(60f, (8f, GameColor.Red));
        BuildScene(level);
        Game.AudioPlayer.Play();
        RunUntilSong(3.2f); // launch moment 3.0 passed a few frames ago

        Spawner.OnNoteDetected(level.noteDatas[0], 0);
        Transform flying = Created[0].Transform;
        Host.RunFrame();
        Assert.InRange(flying.Position.Z, 95f, 97f); // already part-way along

        RunUntilSong(8f);
        float t = Game.AudioPlayer.CurrentTime;
        Assert.Equal(100f - (t - 3f) / 5f * 100f, flying.Position.Z, 2);
    }

    [Fact]
    public void WithoutTheSongPlayingTheFlightRunsOnGameTime()
    {
        LevelData level = Level(60f, (8f, GameColor.Red));
        BuildScene(level);

        Spawner.OnNoteDetected(level.noteDatas[0], 0);
        RunSeconds(2.5);

        Assert.InRange(Created[0].Transform.Position.Z, 48f, 52f);
    }

    [Fact]
    public void EventsOfTheLaunchedViewAreRelayed()
    {
        LevelData level = Level(60f, (1f, GameColor.Default));
        BuildScene(level);
        Game.AudioPlayer.Play();
        Spawner.OnNoteDetected(level.noteDatas[0], 0);

        RunUntilSong(5.5f);

        Assert.Equal(Created, Missed);
        Assert.Empty(Hits);
    }

    [Fact]
    public void FlyingObstaclesAllocateNothingPerFrame()
    {
        LevelData level = Level(60f, (8f, GameColor.Red), (8.5f, GameColor.Blue), (9f, GameColor.Default));
        BuildScene(level);
        Game.AudioPlayer.Play();
        RunUntilSong(4.1f);
        for (int i = 0; i < 3; i++)
        {
            Spawner.OnNoteDetected(level.noteDatas[i], i);
        }
        Host.RunFrames(30);

        long before = GC.GetAllocatedBytesForCurrentThread();
        Host.RunFrames(120);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.All(Created, v => Assert.True(v.GameObject.ActiveSelf));
        Assert.Equal(0, allocated);
    }
}

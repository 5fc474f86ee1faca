using Arcadence.Engine.Audio;
using Arcadence.Engine.Diagnostics;
using GameSpace.Levels;
using GameSpace.Notes;
using GameSpace.Obstacles;
using GameColor = GameSpace.Colors.Color;

namespace GameSpace.Tests.Levels;

public sealed class LevelDataTests
{
    private static LevelData Level(DifficultyLevel difficulty, float baseTime, params (float time, GameColor color)[] notes)
    {
        var level = new LevelData("test") { difficulty = difficulty, baseObstacleMoveTime = baseTime };
        foreach ((float time, GameColor color) in notes)
        {
            level.noteDatas.Add(new NoteData { timeAppear = time });
            level.additionalObstacleDatas.Add(new AdditionalObstacleData { Color = color });
        }
        return level;
    }

    [Theory]
    [InlineData(DifficultyLevel.Hard, 2.5f)]
    [InlineData(DifficultyLevel.Normal, 3.75f)]
    [InlineData(DifficultyLevel.Easy, 5f)]
    [InlineData((DifficultyLevel)0, 5f)]
    [InlineData((DifficultyLevel)7, 5f)]
    public void FlightTimeByDifficulty(DifficultyLevel difficulty, float expected) =>
        Assert.Equal(expected, Level(difficulty, 5f).ObstacleMoveTimeByDifficulty);

    [Theory]
    [InlineData(0, -20)]
    [InlineData(1, 0)]
    [InlineData(2, 20)]
    [InlineData(3, 40)]
    [InlineData(4, 61)]
    [InlineData(5, 82)]
    public void MaxScoreCountsDefaultObstaclesReleasedInTime(int counted, int expected)
    {
        var notes = new List<(float, GameColor)>();
        for (int i = 0; i < counted; i++)
        {
            notes.Add((10f + i, GameColor.Default));
        }
        notes.Add((11f, GameColor.Red));   // another colour: never counted
        notes.Add((4f, GameColor.Default)); // released before song start: not counted (unsorted here on purpose, the sum ignores order)
        LevelData level = Level(DifficultyLevel.Easy, 5f, notes.ToArray());
        using var capture = new LogCapture();
        level.PreloadData();
        Assert.Equal(expected, level.MaxScore);
        Assert.True(capture.Contains(LogType.Log, "Max Score: "));
    }

    [Fact]
    public void NoteExactlyOneFlightTimeInIsNotCounted()
    {
        LevelData level = Level(DifficultyLevel.Hard, 5f, (2.5f, GameColor.Default), (2.6f, GameColor.Default));
        level.PreloadData();
        Assert.Equal(0, level.MaxScore); // only the second counts
    }

    [Fact]
    public void GetBeatFallsBackToTheFirstHitSound()
    {
        var kick = new AudioClip("kick", 0.2f, 2, 44100);
        var snare = new AudioClip("snare", 0.2f, 2, 44100);
        LevelData level = Level(DifficultyLevel.Easy, 5f);
        level.beatSounds = new[] { kick, snare };
        level.PreloadData();
        Assert.Same(snare, level.GetBeat("snare"));
        Assert.Same(kick, level.GetBeat(""));
        Assert.Same(kick, level.GetBeat("cowbell"));
        Assert.Same(kick, level.GetBeat(null));
    }

    [Fact]
    public void PreloadTwiceGivesSameScoreAndAFreshMap()
    {
        LevelData level = Level(DifficultyLevel.Easy, 5f, (6f, GameColor.Default), (7f, GameColor.Default), (8f, GameColor.Default));
        level.beatSounds = new[] { new AudioClip("kick", 0.2f, 2, 44100) };
        level.PreloadData();
        Dictionary<string, AudioClip> first = level.beats;
        level.MaxScore = 999;
        level.PreloadData();
        Assert.Equal(40, level.MaxScore);
        Assert.NotSame(first, level.beats);
        Assert.Single(level.beats);
    }

    [Fact]
    public void ResetDataEmptiesTheListsAndSaysSo()
    {
        LevelData level = Level(DifficultyLevel.Easy, 5f, (6f, GameColor.Default));
        using var capture = new LogCapture();
        level.ResetData();
        Assert.Empty(level.NoteDatas);
        Assert.Empty(level.AdditionalObstacleDatas);
        Assert.True(capture.Contains(LogType.Log, "Data reset in test"));
    }
}

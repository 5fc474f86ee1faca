using GameSpace.Levels;
using Songsmith.Charts;
using Songsmith.Commands;
using GameColor = GameSpace.Colors.Color;

namespace Songsmith.Tests.Charts;

public class ChartOptionsTests
{
    [Fact]
    public void ReadsEveryOption()
    {
        string[] args = ["--difficulty", "HARD", "--color", "purple", "--base-time", "4.5", "--lives", "2", "--open-for-ads", "--bin", "x", "--audio", "music/x.ogg", "--teach"];

        Assert.True(ChartCommand.TryParse(args, out var o, out _));

        Assert.Equal(
            new ChartOptions { Difficulty = DifficultyLevel.Hard, Color = GameColor.Purple, BaseFlightTime = 4.5f, Lives = 2, OpenForAds = true, BinFileName = "x", AudioClip = "music/x.ogg", Teach = true },
            o);
    }

    [Theory]
    [InlineData("--difficulty", "2")] // the enum's number is not a name
    [InlineData("--difficulty", "extreme")]
    [InlineData("--color", "default")] // not a colour the player can have
    [InlineData("--color", "1")]
    [InlineData("--base-time", "0")]
    [InlineData("--base-time", "NaN")]
    [InlineData("--lives", "0")]
    [InlineData("--speed", "2")]
    [InlineData("--lives", null)]
    public void RefusesBadOptions(string name, string? value)
    {
        string[] args = value == null ? [name] : [name, value];

        Assert.False(ChartCommand.TryParse(args, out _, out string? error));
        Assert.Contains(name, error);
    }

    [Theory]
    [InlineData(DifficultyLevel.Easy, 5f)]
    [InlineData(DifficultyLevel.Normal, 3.75f)]
    [InlineData(DifficultyLevel.Hard, 2.5f)]
    public void FlightTimeIsTheLevelsOwn(DifficultyLevel difficulty, float expected) =>
        Assert.Equal(expected, new ChartOptions { Difficulty = difficulty, BaseFlightTime = 5f }.FlightTime);
}

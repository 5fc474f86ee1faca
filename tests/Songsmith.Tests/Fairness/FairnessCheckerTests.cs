using Songsmith.Fairness;
using GameColor = GameSpace.Colors.Color;

namespace Songsmith.Tests.Fairness;

public class FairnessCheckerTests
{
    /// <summary>Targets at the bottom, then a quarter turn right, then back; the far side is free.</summary>
    private static HandChart Base() => new HandChart().Target(3f, -90).Target(4f, 0).Target(5f, -90);

    public static TheoryData<string, Func<HandChart, HandChart>> FairCharts => new()
    {
        { "plain", c => c },
        { "hazard on the far side", c => c.Hazard(3.5f, 100, 160) },
        { "hazard beside the way at the target's moment", c => c.Hazard(4f, 35, 80, GameColor.Purple) },
        { "gate, then a hazard of the old colour", c => c.Gate(5.5f, GameColor.Red).Target(6.5f, -60).Hazard(6f, 60, 120, GameColor.Blue) },
        { "turning a half circle in 0.6 s", c => c.Target(5.6f, 90) },
    };

    public static TheoryData<string, Func<HandChart, HandChart>, string> UnfairCharts => new()
    {
        { "a half turn in 0.3 s", c => c.Target(5.3f, 90), "takes 0.6 s, but only 0.3 s are left" },
        { "hazard on the way", c => c.Hazard(3.5f, -50, -40), "covers the player's path on the way to note" },
        { "hazard over the target", c => c.Hazard(4f, -10, 10, GameColor.Purple), "covers the player's path" },
        { "hazard just touching the player's body", c => c.Hazard(3.5f, 10f, 40f), "covers the player's path" },
        { "hazard where the upright body reaches at the side", c => c.Hazard(4f, 22f, 60f), "covers the player's path" },
        { "obstacle in the player's own colour", c => c.Hazard(3.5f, 100, 160, GameColor.Blue), "the player's own colour" },
        { "own colour after a gate", c => c.Gate(5.5f, GameColor.Red).Target(6.5f, -90).Hazard(6f, 100, 160, GameColor.Red), "the player's own colour" },
        { "two targets at one moment", c => c.Target(5f, 90), "second default-coloured obstacle at one moment" },
        { "gate of half a ring", c => c.Gate(5.5f, GameColor.Red, -90, 90), "must be a full ring" },
        { "gate without a colour", c => c.Gate(5.5f, GameColor.Default), "gate without a colour" },
        { "target together with a gate", c => c.Gate(6f, GameColor.Red).Target(6f, -90), "together with the gate" },
        { "note before one flight time", c => new HandChart().Target(1f, -90).Target(3f, -90), "is never launched" },
        { "target exactly one flight time in", c => new HandChart().Target(2f, -90).Target(3f, -90), "not counted in the maximum score" },
        { "target too narrow", c => c.Target(6f, -90, 12), "an obstacle of the player's colour needs at least" },
    };

    [Theory]
    [MemberData(nameof(FairCharts))]
    public void Accepts(string name, Func<HandChart, HandChart> build)
    {
        var faults = FairnessChecker.Check(build(Base()).Ended(9f, -90));
        Assert.True(faults.Count == 0, name + ": " + string.Join("; ", faults));
    }

    [Theory]
    [MemberData(nameof(UnfairCharts))]
    public void Rejects(string name, Func<HandChart, HandChart> build, string expected)
    {
        var faults = FairnessChecker.Check(build(Base()).Ended(9f, -90));
        Assert.True(faults.Any(f => f.Contains(expected, StringComparison.Ordinal)), name + ": " + string.Join("; ", faults));
    }

    [Fact]
    public void RejectsALastNoteThatWouldLeaveTheMaximumScoreShort()
    {
        // A coloured last note is never launched, so every launched target scores past the maximum.
        var faults = FairnessChecker.Check(Base().Hazard(9f, 100, 160).Facts);

        Assert.Contains(faults, f => f.Contains("is the last note, which is never launched", StringComparison.Ordinal));
        Assert.Contains(faults, f => f.Contains("but the maximum score is", StringComparison.Ordinal));
    }

    [Fact]
    public void ReportsAChartWithNothingToLaunch()
    {
        var faults = FairnessChecker.Check(new HandChart().Target(1f, -90).Facts);

        Assert.Equal(["no note arrives at least one flight time (2 s) after the start, so nothing is launched"], faults);
    }

    [Fact]
    public void TheFirstTargetIsReachedFromTheBottomOfTheRing()
    {
        // 2.1 s is plenty for a half turn, but an unwrapped -90 -> 450 would look like one and a half turns.
        var faults = FairnessChecker.Check(new HandChart().Target(2.1f, 450).Ended(3f, 90));

        Assert.Empty(faults);
    }
}

using Arcadence.Songs.BuiltIn;
using Arcadence.Songs.Scores;
using Arcadence.Songs.Timing;

namespace Arcadence.Songs.Tests.BuiltIn;

public class BuiltInScoresTests
{
    public static TheoryData<string> Names => new(BuiltInScores.Names);

    [Theory]
    [MemberData(nameof(Names))]
    public void EachBuiltInScoreLoadsAndHasABeatAndATune(string name)
    {
        var score = BuiltInScores.Load(name);
        Assert.Equal(name, score.Name);
        var timeline = ScoreTimeline.Build(score);
        Assert.InRange(score.Bpm, 90, 160);
        Assert.InRange(timeline.DurationSeconds, 25, 155);
        Assert.NotEmpty(score.Events("drums", DrumKind.Kick));
        Assert.NotEmpty(score.Events("bass"));
        Assert.NotEmpty(score.Events("lead"));
    }

    [Fact]
    public void TheDemoIsAboutHalfAMinuteAt120()
    {
        Assert.Contains("demo", BuiltInScores.Names);
        var timeline = ScoreTimeline.Build(DemoScores.Demo);
        Assert.Equal(120, timeline.Bpm);
        Assert.InRange(timeline.DurationSeconds, 30, 40);
    }

    [Fact]
    public void AnUnknownNameListsTheKnownOnes()
    {
        var e = Assert.Throws<KeyNotFoundException>(() => BuiltInScores.Load("nope"));
        Assert.Contains("demo", e.Message, StringComparison.Ordinal);
    }
}

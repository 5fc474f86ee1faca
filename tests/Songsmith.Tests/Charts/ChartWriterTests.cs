using Arcadence.Songs.Events;
using Arcadence.Songs.Hits;
using Arcadence.Songs.Scores;
using Arcadence.Songs.Timing;
using GameSpace.Levels;
using GameSpace.Obstacles;
using Songsmith.Charts;
using Songsmith.Fairness;
using GameColor = GameSpace.Colors.Color;

namespace Songsmith.Tests.Charts;

public class ChartWriterTests
{
    private static readonly string[] Songs = ["demo", "slow-tide", "ember", "neon-run", "glass-garden", "skyline", "long-night", "overdrive"];

    public static TheoryData<string, DifficultyLevel> EverySongAndDifficulty()
    {
        var data = new TheoryData<string, DifficultyLevel>();
        foreach (string song in Songs)
        {
            foreach (var d in new[] { DifficultyLevel.Easy, DifficultyLevel.Normal, DifficultyLevel.Hard })
                data.Add(song, d);
        }
        return data;
    }

    private static ScoreTimeline Timeline(string song) => ScoreTimeline.Build(ScoreJson.Load(Repo.Song(song)));

    private static LevelChart Write(string song, DifficultyLevel difficulty, bool teach = false) =>
        ChartWriter.Write(Timeline(song), new ChartOptions { Difficulty = difficulty, Color = GameColor.Purple, Teach = teach, AudioClip = $"songs/{song}.json" });

    [Theory]
    [MemberData(nameof(EverySongAndDifficulty))]
    public void WrittenChartsAreFair(string song, DifficultyLevel difficulty)
    {
        var chart = Write(song, difficulty);

        var faults = FairnessChecker.Check(chart.Facts);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Theory]
    [MemberData(nameof(EverySongAndDifficulty))]
    public void AtMostOneDefaultColouredObstaclePerMoment(string song, DifficultyLevel difficulty)
    {
        var chart = Write(song, difficulty);

        var defaults = chart.Notes.Where((_, i) => chart.Obstacles[i].Color == GameColor.Default).Select(n => n.timeAppear);
        Assert.Equal(defaults.Count(), defaults.Distinct().Count());
    }

    [Theory]
    [InlineData("demo", DifficultyLevel.Easy)]
    [InlineData("overdrive", DifficultyLevel.Hard)]
    [InlineData("slow-tide", DifficultyLevel.Normal)]
    public void NotesLandOnTheScoresOnsetsToTheSample(string song, DifficultyLevel difficulty)
    {
        var timeline = Timeline(song);
        var chart = Write(song, difficulty);
        var onsets = ScoreEvents.All(timeline).Select(e => e.Sample).ToHashSet();
        var sectionStarts = timeline.Sections.Select(s => timeline.SampleOf(s.StartBeat, SongTime.DefaultSampleRate)).ToHashSet();

        for (int i = 0; i < chart.Notes.Count; i++)
        {
            long sample = SongTime.SecondsToSample(chart.Notes[i].timeAppear, SongTime.DefaultSampleRate);
            var heard = chart.Obstacles[i].Type == ObstacleType.Gate ? sectionStarts : onsets;
            Assert.True(heard.Contains(sample), $"note {i} at {chart.Notes[i].timeAppear} s (sample {sample}) is on no onset");
        }
    }

    [Fact]
    public void TargetsFollowTheLeadWhereItPlays()
    {
        var timeline = Timeline("demo");
        var chart = Write("demo", DifficultyLevel.Normal);
        var lead = timeline.Score.Events("lead").Select(e => e.Sample).ToHashSet();
        var chorus = timeline.Sections.First(s => s.Name == "chorus");
        double from = timeline.SecondsOf(chorus.StartBeat) + 0.5;
        double to = timeline.SecondsOf(chorus.EndBeat) - 0.5;

        var inChorus = chart.Notes.Where((n, i) => chart.Obstacles[i].Color == GameColor.Default && n.timeAppear > from && n.timeAppear < to).ToList();
        Assert.NotEmpty(inChorus);
        Assert.All(inChorus, n => Assert.Contains(SongTime.SecondsToSample(n.timeAppear, SongTime.DefaultSampleRate), lead));
        Assert.All(inChorus, n => Assert.Equal("bell", n.trackName));
    }

    [Fact]
    public void WritingTwiceGivesTheSameLevel()
    {
        string first = ChartJson.ToJson(Write("neon-run", DifficultyLevel.Hard));
        string second = ChartJson.ToJson(Write("neon-run", DifficultyLevel.Hard));

        Assert.Equal(first, second);
    }

    [Fact]
    public void HarderChartsAreDenserAndFasterToCome()
    {
        var counts = new[] { DifficultyLevel.Easy, DifficultyLevel.Normal, DifficultyLevel.Hard }
            .Select(d => Write("skyline", d).Obstacles.Count(o => o.Color == GameColor.Default))
            .ToArray();

        Assert.True(counts[0] < counts[1] && counts[1] < counts[2], string.Join(", ", counts));
    }

    [Fact]
    public void EndsWithTheNoteThatIsNeverReleased()
    {
        var chart = Write("ember", DifficultyLevel.Normal);
        var last = chart.Obstacles[^1];
        var beforeLast = chart.Obstacles.Take(chart.Obstacles.Count - 1).Last(o => o.Color == GameColor.Default);

        Assert.Equal(ObstacleType.Simple, last.Type);
        Assert.Equal(GameColor.Default, last.Color);
        Assert.Equal(beforeLast.StartAngle, last.StartAngle);
        Assert.True(chart.Notes[^1].timeAppear > chart.Notes[^2].timeAppear);
    }

    [Fact]
    public void GatesAreFullRingsAtSectionChangesThatTurnThePlayersColour()
    {
        var timeline = Timeline("glass-garden");
        var chart = Write("glass-garden", DifficultyLevel.Easy);
        var gates = chart.Obstacles.Select((o, i) => (o, i)).Where(x => x.o.Type == ObstacleType.Gate).ToList();

        Assert.NotEmpty(gates);
        var colour = chart.Color;
        foreach (var (gate, i) in gates)
        {
            Assert.Equal(360f, gate.EndAngle - gate.StartAngle);
            Assert.NotEqual(colour, gate.Color);
            Assert.NotEqual(GameColor.Default, gate.Color);
            Assert.Contains(timeline.Sections, s => Math.Abs(timeline.SecondsOf(s.StartBeat) - chart.Notes[i].timeAppear) < 1e-4);
            colour = gate.Color;
        }
    }

    [Fact]
    public void HitSoundsAreSynthesisedAndListed()
    {
        var chart = Write("long-night", DifficultyLevel.Hard);

        Assert.All(chart.BeatSounds, s => Assert.Contains(s, HitSounds.Names));
        Assert.Equal(chart.BeatSounds.Count, chart.BeatSounds.Distinct().Count());
        Assert.All(chart.Notes, n => Assert.Contains(n.trackName, chart.BeatSounds));
        Assert.Contains(chart.Notes, n => n.trackName == HitSoundChoice.Hazard);
    }

    [Fact]
    public void TeachingChartsMeetNoHazardBeforeTheFirstGate()
    {
        var chart = Write("demo", DifficultyLevel.Easy, teach: true);
        int firstGate = chart.Obstacles.FindIndex(o => o.Type == ObstacleType.Gate);

        Assert.True(firstGate > 0);
        Assert.All(chart.Obstacles.Take(firstGate), o => Assert.Equal(GameColor.Default, o.Color));
        Assert.Contains(chart.Obstacles.Skip(firstGate), o => o.Type == ObstacleType.Simple && o.Color != GameColor.Default);
    }
}

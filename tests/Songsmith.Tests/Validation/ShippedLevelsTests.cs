/*
 * Validates the real content folder and then checks the set as a whole. The validator runs once,
 * behind the static Run, and the tests share its result. Levels loads the reported files again
 * with a separate loader, keeping report order, so index 0 is the first level.
 */
using Arcadence.Songs.Scores;
using Arcadence.Songs.Timing;
using GameSpace.Levels;
using GameSpace.Levels.Loading;
using Songsmith.Validation;

namespace Songsmith.Tests.Validation;

/// <summary>The levels the game ships: all valid and fair, and a set worth playing through.</summary>
public class ShippedLevelsTests
{
    /// <summary>
    /// Static because xUnit builds a new instance per test. The validator is kept beside its
    /// reports because ListFaults and Unlisted are read from it after Run.
    /// </summary>
    private static readonly Lazy<(LevelValidator Validator, List<LevelReport> Reports)> Run = new(() =>
    {
        var validator = new LevelValidator(new LevelLoader(Repo.Content, new SilentAudio()));
        return (validator, validator.Run());
    });

    private static List<LevelData> Levels()
    {
        var loader = new LevelLoader(Repo.Content, new SilentAudio());
        // A level that fails to load becomes null here and breaks the calling test without a
        // reason; EveryListedLevelValidates shows the fault text.
        return Run.Value.Reports.Select(r => loader.Load(r.File, out _)!).ToList();
    }

    [Fact]
    public void EveryListedLevelValidates()
    {
        var (validator, reports) = Run.Value;

        Assert.Empty(validator.ListFaults);
        Assert.Empty(validator.Unlisted);
        Assert.All(reports, r => Assert.True(r.Passed, r.File + ": " + string.Join("; ", r.Faults)));
    }

    [Fact]
    public void TheSetSpansTemposLengthsAndDifficulties()
    {
        var levels = Levels();
        // A level and its score share a file name, one under levels and one under songs. Replace
        // changes each match, so no other part of SourcePath may contain "levels".
        var scores = levels.Select(l => ScoreTimeline.Build(ScoreJson.Load(l.SourcePath!.Replace("levels", "songs", StringComparison.Ordinal)))).ToList();

        Assert.True(levels.Count >= 8);
        Assert.All(scores, s => Assert.InRange(s.Bpm, 90, 160));
        // The first level is the half-minute demo song; the others span a minute to two and a half.
        Assert.InRange(scores[0].DurationSeconds, 30, 40);
        Assert.All(scores.Skip(1), s => Assert.InRange(s.DurationSeconds, 60, 150));
        Assert.Equal(3, levels.Select(l => l.Difficulty).Distinct().Count());
        Assert.True(levels.Count(l => l.OpenForAds) >= 2);
        Assert.Equal(3, levels.Select(l => l.Color).Distinct().Count());
        Assert.True(levels.Select(l => l.ObstacleMoveTime).Distinct().Count() >= 4);
        // SilentAudio names a clip after its file, so equal names would mean two levels using the
        // same song name.
        Assert.Equal(levels.Count, levels.Select(l => l.AudioClip!.Name).Distinct().Count());
    }

    [Fact]
    public void TheFirstLevelIsGentleAndOpen()
    {
        var first = Levels()[0];

        Assert.Equal(DifficultyLevel.Easy, first.Difficulty);
        Assert.False(first.OpenForAds);
        Assert.True(first.ObstacleMoveTimeByDifficulty >= 4.5f);
    }
}

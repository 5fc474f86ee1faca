/*
 * ChartWriter.Assemble sets the fields, then adds a note and its obstacle together, so index i
 * means the same thing in both lists. ChartJson writes the result and ChartSummary describes it.
 */
using GameSpace.Levels;
using GameSpace.Notes;
using GameSpace.Obstacles;
using Songsmith.Fairness;
using GameColor = GameSpace.Colors.Color;

namespace Songsmith.Charts;

/// <summary>A written level: its fields, notes in time order and one obstacle per note.</summary>
public sealed class LevelChart
{
    public DifficultyLevel Difficulty { get; init; }

    public bool OpenForAds { get; init; }

    public int Lives { get; init; }

    public GameColor Color { get; init; }

    public float BaseObstacleMoveTime { get; init; }

    public string BinFileName { get; init; } = "";

    public string AudioClip { get; init; } = "";

    public List<string> BeatSounds { get; init; } = new();

    public List<NoteData> Notes { get; init; } = new();

    public List<AdditionalObstacleData> Obstacles { get; init; } = new();

    /// <summary>
    /// Borrows the formula from ChartOptions so the two agree: 5 s at Hard gives 5 + (5 - 7.5) =
    /// 2.5 s.
    /// </summary>
    public float FlightTime => new ChartOptions { Difficulty = Difficulty, BaseFlightTime = BaseObstacleMoveTime }.FlightTime;

    public ChartFacts Facts => new(Color, FlightTime, Notes, Obstacles);
}

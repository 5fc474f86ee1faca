using GameSpace.Levels;
using GameColor = GameSpace.Colors.Color;

namespace Songsmith.Charts;

/// <summary>The level fields a chart is written with; everything else comes from the score.</summary>
public sealed record ChartOptions
{
    public DifficultyLevel Difficulty { get; init; } = DifficultyLevel.Normal;

    public GameColor Color { get; init; } = GameColor.Blue;

    public float BaseFlightTime { get; init; } = 5f;

    public int Lives { get; init; } = 3;

    public bool OpenForAds { get; init; }

    /// <summary>The level's key in the remote song list; the score's name when null.</summary>
    public string? BinFileName { get; init; }

    /// <summary>The song as the level names it, relative to the content folder.</summary>
    public string AudioClip { get; init; } = "";

    /// <summary>A first level: sparse, small turns, no hazards until the first gate has been met.</summary>
    public bool Teach { get; init; }

    /// <summary>The flight time the game uses for these options, computed as the level computes it.</summary>
    public float FlightTime
    {
        get
        {
            float b = BaseFlightTime;
            float f = Difficulty switch
            {
                DifficultyLevel.Hard => 1.5f,
                DifficultyLevel.Normal => 1.25f,
                _ => 1f,
            };
            return b + (b - b * f);
        }
    }
}

using GameSpace.Notes;
using GameSpace.Obstacles;
using GameColor = GameSpace.Colors.Color;

namespace Songsmith.Fairness;

/// <summary>What the fairness check reads of a level: the player's first colour, the flight time and the notes with their obstacles.</summary>
public sealed record ChartFacts(
    GameColor StartColor,
    float FlightTime,
    IReadOnlyList<NoteData> Notes,
    IReadOnlyList<AdditionalObstacleData> Obstacles);

using GameSpace.Notes;
using GameSpace.Obstacles;
using Songsmith.Fairness;
using GameColor = GameSpace.Colors.Color;

namespace Songsmith.Tests;

/// <summary>A hand-made chart for the fairness tests: flight time 2 s, the player starts blue.</summary>
public sealed class HandChart
{
    private readonly List<NoteData> notes = new();
    private readonly List<AdditionalObstacleData> obstacles = new();

    public const float Flight = 2f;

    public HandChart Target(float time, float centre, float width = 60) => Add(time, ObstacleType.Simple, centre - (width / 2), centre + (width / 2), GameColor.Default);

    public HandChart Hazard(float time, float start, float end, GameColor color = GameColor.Red) => Add(time, ObstacleType.Simple, start, end, color);

    public HandChart Gate(float time, GameColor color, float start = -180, float end = 180) => Add(time, ObstacleType.Gate, start, end, color);

    public HandChart Add(float time, ObstacleType type, float start, float end, GameColor color)
    {
        notes.Add(new NoteData { timeAppear = time, trackName = "hit" });
        obstacles.Add(new AdditionalObstacleData { Type = type, StartAngle = start, EndAngle = end, Color = color });
        return this;
    }

    /// <summary>Ends the chart with the note the dispatcher never releases, over the last target.</summary>
    public ChartFacts Ended(float time, float centre) => Target(time, centre).Facts;

    public ChartFacts Facts => new(GameColor.Blue, Flight, notes, obstacles);
}

using GameSpace.Obstacles;
using GameColor = GameSpace.Colors.Color;

namespace Songsmith.Charts;

/// <summary>A note while the chart is being written: when, which sound, and the obstacle it gets.</summary>
internal sealed record PlannedNote(double Time, double Duration, string Sound, ObstacleType Type, double StartAngle, double EndAngle, GameColor Color)
{
    /// <summary>Orders notes of one moment: the gate, then the obstacle to hit, then hazards.</summary>
    public int Rank => Type == ObstacleType.Gate ? 0 : Color == GameColor.Default ? 1 : 2;
}

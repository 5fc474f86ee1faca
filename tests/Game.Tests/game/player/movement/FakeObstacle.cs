using GameSpace.Notes;
using GameSpace.Obstacles;
using GameColor = GameSpace.Colors.Color;

namespace GameSpace.Tests.Player;

/// <summary>An obstacle view whose angle, width and lifetime a test sets.</summary>
internal sealed class FakeObstacle : ObstacleViewBase
{
    public float Angle { get; set; }

    public float Arc { get; set; } = 40f;

    public float LifeTime { get; set; } = 1f;

    public void Set(ObstacleType type, GameColor color)
    {
        Type = type;
        Color = color;
    }

    public override void StartWork(NoteData noteData, AdditionalObstacleData obstacleData)
    {
    }

    public override void SetColor(GameColor color) => Color = color;

    public override bool Hit() => true;

    public override float GetAngle() => Angle;

    public override float GetArc() => Arc;

    public override float GetLifeTime() => LifeTime;
}

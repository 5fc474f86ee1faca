using GameSpace.Colors;
using GameSpace.Effects;
using GameSpace.Initialization;
using GameSpace.Movement;
using GameSpace.Notes;
using R3;
using GameColor = GameSpace.Colors.Color;

namespace GameSpace.Obstacles;

/// <summary>The gate: passing through it turns the player to its colour and starts the acceleration effect.</summary>
public sealed class GateView : ArcObstacleView
{
    // Authoring references that no operation uses.
    internal VisualEffect? hitEffect;
    internal readonly ColorSet<VisualEffect> explosions = new();

    public override void StartWork(NoteData noteData, AdditionalObstacleData obstacleData)
    {
        Color = obstacleData.Color;
        ShapeArc(obstacleData);

        StartLifeTime();
    }

    /// <summary>No sound, pulse, score or penalty: the player takes the gate's colour.</summary>
    public override bool Hit()
    {
        GameManager? game = GameManager.Instance;
        game?.Aim?.SetColor(Color);
        game?.AccelerationEffect?.TurnOn();
        RaiseHited();
        DestroyObstacle();
        return true;
    }

    public override float GetAngle() => 0f;

    protected override void LifeTimeOver(GameManager game) => DestroyObstacle();
}

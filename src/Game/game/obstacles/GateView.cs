using Arcadence.Engine.Rendering;
using Arcadence.Engine.Streams;
using GameSpace.Effects;
using GameSpace.Initialization;
using GameSpace.Movement;
using GameSpace.Notes;
using R3;
using GameColor = GameSpace.Colors.Color;

namespace GameSpace.Obstacles;

/// <summary>The gate: passing through it turns the player to its colour and starts the acceleration effect.</summary>
public sealed class GateView : ObstacleViewBase
{
    internal LineMovementComponent? movementComponent;
    internal VisualEffect? hitEffect;
    internal CircleDrawer? circleDrawer;
    internal MeshRenderer? meshRenderer;
    internal Material? red;
    internal Material? purple;
    internal Material? blue;
    internal VisualEffect? redExplosion;
    internal VisualEffect? purpleExplosion;
    internal VisualEffect? blueExplosion;

    public override void StartWork(NoteData noteData, AdditionalObstacleData obstacleData)
    {
        Color = obstacleData.Color;
        Type = obstacleData.Type;
        circleDrawer?.Init(obstacleData.StartAngle, obstacleData.EndAngle, obstacleData.Size);

        StartLifeTime();
    }

    public override void SetColor(GameColor color)
    {
        Color = color;
        if (meshRenderer != null)
        {
            meshRenderer.Material = color switch
            {
                GameColor.Blue => blue,
                GameColor.Purple => purple,
                _ => red,
            };
        }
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

    public override float GetArc() => circleDrawer?.Arc ?? 0f;

    protected override void Awake() => MovementComponent = movementComponent;

    protected override void LifeTimeOver(GameManager game) => DestroyObstacle();
}

using Arcadence.Engine.Rendering;
using GameSpace.Colors;
using GameSpace.Effects;
using GameSpace.Movement;
using GameColor = GameSpace.Colors.Color;

namespace GameSpace.Obstacles;

/// <summary>
/// An obstacle drawn as one flat ring arc in one colour (the simple obstacle and the gate): its
/// flight, its arc mesh and renderer, and the arc's material per colour.
/// </summary>
public abstract class ArcObstacleView : ObstacleViewBase
{
    internal LineMovementComponent? movementComponent;
    internal CircleDrawer? circleDrawer;
    internal MeshRenderer? meshRenderer;

    /// <summary>The arc's material per colour.</summary>
    internal readonly ColorSet<Material> materials = new();

    /// <summary>Paints the arc: blue for Blue, purple for Purple, red for every other colour.</summary>
    public override void SetColor(GameColor color)
    {
        Color = color;
        if (meshRenderer != null)
        {
            meshRenderer.Material = materials.PaintOf(color);
        }
    }

    public override float GetArc() => circleDrawer?.arc ?? 0f;

    protected override void Awake() => MovementComponent = movementComponent;

    /// <summary>Takes the launch's type and shapes the arc to its angles and size.</summary>
    protected void ShapeArc(AdditionalObstacleData obstacleData)
    {
        Type = obstacleData.Type;
        circleDrawer?.Init(obstacleData.StartAngle, obstacleData.EndAngle, obstacleData.Size);
    }
}

using Arcadence.Engine;
using Arcadence.Engine.Rendering;
using Arcadence.Engine.Streams;
using Common.Pool;
using GameSpace.Effects;
using GameSpace.Initialization;
using GameSpace.Movement;
using GameSpace.Notes;
using R3;
using GameColor = GameSpace.Colors.Color;

namespace GameSpace.Obstacles;

/// <summary>The simple obstacle: a flat ring arc in one colour; the player's colour scores, another costs a life.</summary>
public sealed class ObstacleView : ObstacleViewBase
{
    internal LineMovementComponent? movementComponent;
    internal CircleDrawer? circleDrawer;
    internal MeshRenderer? meshRenderer;
    internal Material? red;
    internal Material? purple;
    internal Material? blue;
    private VisualEffect? explosion;
    private float angle;
    private NoteData? noteData;
    private AdditionalObstacleData? obstacleData;

    public override void StartWork(NoteData noteData, AdditionalObstacleData obstacleData)
    {
        this.noteData = noteData;
        this.obstacleData = obstacleData;
        SoundNote = noteData;
        Type = obstacleData.Type;
        circleDrawer?.Init(obstacleData.StartAngle, obstacleData.EndAngle, obstacleData.Size);
        angle = (obstacleData.StartAngle + obstacleData.EndAngle) * 0.5f;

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

    public override bool Hit()
    {
        Haptics.RigidImpact();
        GameManager? game = GameManager.Instance;
        if (game == null)
        {
            Arcadence.Engine.Diagnostics.Log.Warning($"ObstacleView '{Name}': hit without a game manager; the hit was ignored.");
            return true;
        }

        hitSound.OnHit(game, noteData);

        IPool<VisualEffect>? effects = EffectsPoolFor(game.ObstacleSpawner, Color);
        if (effects != null)
        {
            explosion = effects.GetItem();
            if (explosion != null)
            {
                explosion.Play();
                if (game.Aim != null)
                {
                    explosion.Transform.Position = game.Aim.Transform.Position;
                }
            }
        }

        MovementComponent?.Stop();
        RaiseHited();
        DestroyObstacle();

        GameColor aimColor = game.Aim?.Color ?? GameColor.Default;
        return ObstacleRules.ApplyHit(game, aimColor, Color, game.AudioPlayer?.CurrentTime ?? 0f, game.AudioPlayer?.ClipDuration ?? 0f);
    }

    public override float GetAngle() => ObstacleRules.WrapAngle(angle);

    public override float GetArc() => circleDrawer?.Arc ?? 0f;

    protected override void Awake() => MovementComponent = movementComponent;

    /// <summary>The spawner's hit-effect pool of a drawn colour; none for any other colour.</summary>
    internal static IPool<VisualEffect>? EffectsPoolFor(ObstacleSpawner? spawner, GameColor color) => color switch
    {
        GameColor.Red => spawner?.RedEffectsPool,
        GameColor.Purple => spawner?.PurpleEffectsPool,
        GameColor.Blue => spawner?.BlueEffectsPool,
        _ => null,
    };

    protected override void LifeTimeOver(GameManager game)
    {
        ObstacleRules.ApplyMiss(game, obstacleData?.Color ?? GameColor.Default);
        RaiseSelfDestroyed();
        DestroyObstacle();
    }
}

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
public sealed class ObstacleView : ArcObstacleView
{
    private VisualEffect? explosion;
    private float angle;
    private NoteData? noteData;
    private AdditionalObstacleData? obstacleData;

    public override void StartWork(NoteData noteData, AdditionalObstacleData obstacleData)
    {
        this.noteData = noteData;
        this.obstacleData = obstacleData;
        SoundNote = noteData;
        ShapeArc(obstacleData);
        angle = (obstacleData.StartAngle + obstacleData.EndAngle) * 0.5f;

        StartLifeTime();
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

        IPool<VisualEffect>? effects = game.ObstacleSpawner?.EffectsPoolOf(Color);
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

    protected override void LifeTimeOver(GameManager game)
    {
        ObstacleRules.ApplyMiss(game, obstacleData?.Color ?? GameColor.Default);
        ObstacleRules.CountMiss(game, Color);
        RaiseSelfDestroyed();
        DestroyObstacle();
    }
}

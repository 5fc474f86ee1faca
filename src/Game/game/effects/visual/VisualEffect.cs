using Arcadence.Engine;
using Arcadence.Engine.Rendering;
using Common.Pool;
using GameSpace.Initialization;
using Color = GameSpace.Colors.Color;
using TimerService = Common.Timer.Timer;

namespace GameSpace.Effects;

/// <summary>A pooled particle burst: plays for <see cref="Duration"/> seconds of game time, then returns to the spawner's pool of its colour.</summary>
public sealed class VisualEffect : Component, IPoolItem
{
    internal ParticleBurst? particles;
    internal float duration = 0.5f;

    /// <summary>Names the pool the effect belongs to.</summary>
    internal Color color = Color.Blue;
    // Made once: every play sets it again.
    private readonly Common.Timer.TimerOneShot finish;

    public VisualEffect()
    {
        finish = new Common.Timer.TimerOneShot(Finish);
    }

    /// <summary>Plays the burst and gives the effect back to its pool afterwards; without particles it does nothing.</summary>
    public void Play()
    {
        if (particles == null)
        {
            return;
        }
        particles.Play();
        TimerService.Set(finish, duration);
    }

    private void Finish()
    {
        GameManager? manager = GameManager.Instance;
        if (manager == null || manager.IsDestroyed || particles == null || particles.IsDestroyed || IsDestroyed)
        {
            return;
        }
        particles.Stop();
        manager.ObstacleSpawner?.EffectsPoolOf(color)?.PutBack(this);
    }
}

using Arcadence.Engine;
using Common.Pool;
using GameSpace.Initialization;
using Color = GameSpace.Colors.Color;
using Timer = Common.Timer.Timer;

namespace GameSpace.Effects;

/// <summary>Stand-in: a pooled hit effect that goes back to the spawner's pool of its colour after it has played.</summary>
public sealed class VisualEffect : Component, IPoolItem
{
    public float Duration { get; set; } = 0.5f;

    public Color Color { get; set; } = Color.Blue;

    public void Play() => Timer.Set(Duration, GoBack);

    private void GoBack()
    {
        if (IsDestroyed)
        {
            return;
        }
        var spawner = GameManager.Instance?.ObstacleSpawner;
        IPool<VisualEffect>? pool = Color switch
        {
            Color.Red => spawner?.RedEffectsPool,
            Color.Purple => spawner?.PurpleEffectsPool,
            Color.Blue => spawner?.BlueEffectsPool,
            _ => null,
        };
        pool?.PutBack(this);
    }
}

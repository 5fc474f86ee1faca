using Arcadence.Engine;
using Arcadence.Engine.Diagnostics;
using Arcadence.Engine.Physics;
using GameSpace.Initialization;
using R3;

namespace GameSpace.Obstacles;

/// <summary>On the character's trigger volume: turns a contact with an obstacle's registered collider into that obstacle.</summary>
public sealed class ObstacleDetector : Component
{
    private Collider? trigger;

    /// <summary>A contact with a known obstacle.</summary>
    public event Action<ObstacleViewBase>? CollidedWith;

    protected override void Awake()
    {
        trigger = GetComponent<Collider>();
        if (trigger == null)
        {
            Log.Error($"ObstacleDetector on '{Name}': the object has no collider, so no obstacle contact will be reported.");
            return;
        }
        Disposables.Add(trigger.TriggerEntered.Subscribe(this, static (other, detector) => detector.OnContact(other)));
    }

    /// <summary>Anything that is not a registered obstacle collider (a wall, a flying half) is ignored.</summary>
    internal void OnContact(Collider other)
    {
        GameManager? game = GameManager.Instance;
        if (game != null && game.Obstacles.TryGetValue(other, out ObstacleViewBase? view))
        {
            CollidedWith?.Invoke(view);
        }
    }
}

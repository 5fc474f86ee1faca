using Arcadence.Engine;

namespace GameSpace.Obstacles;

/// <summary>Applies a detected contact as the obstacle's hit and reports whether the player survived it.</summary>
public sealed class ObstacleCollisionHandler : Component
{
    /// <summary>True unless the hit took the player's last life.</summary>
    public event Action<bool>? ObstacleHitSuccess;

    public void OnCollisionWithObstacle(ObstacleViewBase obstacle)
    {
        bool result = obstacle.Hit();
        ObstacleHitSuccess?.Invoke(result);
    }
}

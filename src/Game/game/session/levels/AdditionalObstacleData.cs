namespace GameSpace.Obstacles;

/// <summary>How the obstacle of one note looks.</summary>
public sealed class AdditionalObstacleData
{
    public ObstacleType Type = ObstacleType.Simple;

    /// <summary>Degrees; start of the obstacle's arc on the ring.</summary>
    public float StartAngle = -120f;

    /// <summary>Degrees; end of the obstacle's arc on the ring.</summary>
    public float EndAngle = -60f;

    /// <summary>Inner radius handed to the ring-arc mesh.</summary>
    public float Size = 1.8f;

    /// <summary><see cref="Colors.Color.Default"/> takes the spawner's default colour.</summary>
    public Colors.Color Color = Colors.Color.Default;
}

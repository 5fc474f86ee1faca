namespace GameSpace.Obstacles;

public enum ObstacleType
{
    Simple = 0,
    Gate = 1,
}

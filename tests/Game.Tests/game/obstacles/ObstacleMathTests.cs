using GameSpace.Levels;
using GameSpace.Obstacles;

namespace GameSpace.Tests.ObstacleCases;

public sealed class ObstacleMathTests
{
    [Theory]
    [InlineData(DifficultyLevel.Easy, 5.3f)]
    [InlineData(DifficultyLevel.Normal, 4.05f)]
    [InlineData(DifficultyLevel.Hard, 2.8f)]
    public void LifeTimeIsFlightTimePlusAFewTenths(DifficultyLevel difficulty, float expected) =>
        Assert.Equal(expected, ObstacleRules.LifeTime(new LevelData { difficulty = difficulty, baseObstacleMoveTime = 5f }), 5);

    [Theory]
    [InlineData(170f, 200f, -175f)]
    [InlineData(-200f, -160f, 180f)]
    [InlineData(170f, 190f, -180f)]
    [InlineData(-120f, -60f, -90f)]
    [InlineData(350f, 370f, 0f)]
    public void CentreAngleIsWrappedOnce(float start, float end, float expected) =>
        Assert.Equal(expected, ObstacleRules.WrapAngle((start + end) * 0.5f));
}

using GameSpace.Controllers;

namespace GameSpace.Tests.Player;

public sealed class SteeringAxisTests
{
    [Theory]
    [InlineData(1f, 1080f, 1.2f, 0.6f, 540f)]
    [InlineData(-1f, 1080f, 1.2f, 1.2f, -1080f)]
    [InlineData(1f, 1080f, 1.2f, 0f, 0f)]
    [InlineData(1f, 1080f, 0f, 0.1f, 0f)] // key steering switched off
    [InlineData(3f, 540f, 1f, 0.5f, 270f)] // a direction beyond full is held at full
    [InlineData(float.NaN, 540f, 1f, 0.5f, 0f)]
    public void HeldDirectionIsAScreenWidthPerTurnTime(float direction, float width, float secondsPerTurn, float dt, float pixels)
    {
        Assert.Equal(pixels, SteeringAxis.PixelsFor(direction, width, secondsPerTurn, dt), 3);
    }
}

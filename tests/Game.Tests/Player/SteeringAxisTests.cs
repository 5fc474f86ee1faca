using GameSpace.Controllers;

namespace GameSpace.Tests.Player;

public sealed class SteeringAxisTests
{
    [Theory]
    [InlineData(false, false, 0f, 0f)]
    [InlineData(true, false, 0f, -1f)]
    [InlineData(false, true, 0.9f, 1f)]
    [InlineData(true, true, 0f, 0f)] // opposite keys cancel, the centred stick adds nothing
    [InlineData(false, false, 0.1f, 0f)] // inside the dead zone
    [InlineData(false, false, -1f, -1f)]
    [InlineData(false, false, 0.6f, 0.5f)]
    [InlineData(false, false, float.NaN, 0f)]
    public void DirectionFromKeysPadAndStick(bool left, bool right, float stick, float expected)
    {
        Assert.Equal(expected, SteeringAxis.Direction(left, right, stick), 4);
    }

    [Theory]
    [InlineData(1f, 1080f, 1.2f, 0.6f, 540f)]
    [InlineData(-1f, 1080f, 1.2f, 1.2f, -1080f)]
    [InlineData(1f, 1080f, 1.2f, 0f, 0f)]
    [InlineData(1f, 1080f, 0f, 0.1f, 0f)]
    public void HeldDirectionIsAScreenWidthPerTurnTime(float direction, float width, float secondsPerTurn, float dt, float pixels)
    {
        Assert.Equal(pixels, SteeringAxis.PixelsFor(direction, width, secondsPerTurn, dt), 3);
    }
}

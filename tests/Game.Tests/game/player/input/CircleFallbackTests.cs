using System.Numerics;
using Arcadence.Engine.Diagnostics;
using GameSpace.Controllers;
using GameSpace.Tests.Support;

namespace GameSpace.Tests.Player;

public sealed class CircleFallbackTests : GameHostTest
{
    [Fact]
    public void WithoutAPictureWidthDragsAreMeasuredAgainstTheFallbackAndAWarningIsLogged()
    {
        using var log = new LogCapture();
        CircleMovement movement = CircleMovementTests.Build(Vector3.Zero, new Vector3(0f, -1f, 0f), out _, out _);
        Assert.Equal(CircleMovement.FallbackScreenWidth, movement.ScreenWidth);
        Assert.Contains(log.Entries, e => e.Type == LogType.Warning && e.Message.Contains("no width", StringComparison.Ordinal));
    }
}

using System.Numerics;
using Arcadence.Engine;
using Arcadence.Engine.Animation;
using GameSpace.Movement;
using GameSpace.Tests.Support;

namespace GameSpace.Tests.Player;

public sealed class LineMovementComponentTests : GameHostTest
{
    private static readonly Vector3 Far = new(0f, 0f, 100f);

    private readonly LineMovementComponent mover;

    public LineMovementComponentTests() : base(0.05)
    {
        mover = new GameObject("Obstacle").AddComponent<LineMovementComponent>();
        Host.RunFrames(1); // the host's first frame has no delta
    }

    [Fact]
    public void GameTimeFlightStartsOnItsFirstFrameAndGoesOnPastTheEnd()
    {
        mover.Transform.Position = new Vector3(7f, 7f, 7f);
        mover.StartMove(Far, Vector3.Zero, 5f);
        Assert.Equal(new Vector3(7f, 7f, 7f), mover.Transform.Position); // not moved before its first frame

        Host.RunFrames(1);
        Assert.Equal(100f, mover.Transform.Position.Z, 3);
        Host.RunFrames(50); // 2.5 s
        Assert.Equal(50f, mover.Transform.Position.Z, 3);
        Host.RunFrames(56); // 5.3 s
        Assert.Equal(-6f, mover.Transform.Position.Z, 3);
    }

    [Fact]
    public void GameTimeFlightStandsStillWhileFrozenAndStopKeepsThePlace()
    {
        mover.StartMove(Far, Vector3.Zero, 5f);
        Host.RunFrames(21); // 1 s
        Assert.Equal(80f, mover.Transform.Position.Z, 3);
        Time.TimeScale = 0f;
        Host.RunFrames(1); // applies the step the last running frame added
        float frozen = mover.Transform.Position.Z;
        Host.RunFrames(30);
        Assert.Equal(frozen, mover.Transform.Position.Z, 3);

        Time.TimeScale = 1f;
        mover.Stop();
        Host.RunFrames(10);
        Assert.Equal(frozen, mover.Transform.Position.Z, 3);
        Assert.False(mover.IsMoving);
    }

    [Theory]
    [InlineData(2f, 1f)] // a curve above 1 is held at 1
    [InlineData(-3f, 0f)] // below 0 at 0
    [InlineData(0.4f, 0.4f)]
    public void SizeCurveIsClampedToUnitScale(float curveValue, float scale)
    {
        mover.sizeCurve = AnimationCurve.Constant(0f, 1f, curveValue);
        mover.StartMove(Far, Vector3.Zero, 5f);
        Host.RunFrames(3);
        Assert.Equal(new Vector3(scale), mover.Transform.LocalScale);
    }

    [Fact]
    public void NewFlightReplacesTheRunningOne()
    {
        mover.StartMove(Far, Vector3.Zero, 5f);
        Host.RunFrames(5);
        mover.StartMove(new Vector3(0f, 10f, 0f), new Vector3(0f, 10f, 0f), 1f);
        Host.RunFrames(5);
        Assert.Equal(new Vector3(0f, 10f, 0f), mover.Transform.Position);
        Assert.Equal(1, Host.FrameSubscriptions);
    }

    [Fact]
    public void NonPositiveFlightTimePlacesTheObjectAtItsEnd()
    {
        mover.StartMove(Far, Vector3.Zero, 0f);
        Host.RunFrames(3);
        Assert.Equal(Vector3.Zero, mover.Transform.Position);
    }
}

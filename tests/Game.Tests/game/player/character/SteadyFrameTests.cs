using System.Numerics;
using Arcadence.Engine;
using Arcadence.Engine.Input;
using GameSpace.Controllers;
using GameSpace.Movement;

namespace GameSpace.Tests.Player;

public sealed class SteadyFrameTests : DeviceHostTest
{
    [Fact]
    public void SteeringFlightAndPosingAllocateNothingPerFrame()
    {
        PlayerRigParts parts = PlayerRig.Build(null, Vector3.Zero, 2.5f);
        // The hover's lean routine re-arms its rig's tweens (about once a second when idle), so it stays in.
        parts.Input.Input += parts.Movement.OnInput;
        LineMovementComponent mover = new GameObject("Obstacle").AddComponent<LineMovementComponent>();
        mover.StartMove(new Vector3(0f, 0f, 100f), Vector3.Zero, 10f);
        Devices.SetKey(Key.Right, true);
        Host.RunFrames(30); // warm up

        long before = GC.GetAllocatedBytesForCurrentThread();
        Host.RunFrames(150); // two returns to level and more
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(allocated == 0, $"{allocated} bytes allocated in 150 frames");
        Assert.True(parts.Character.Transform.Position.X != 0f); // it did steer
    }
}

using System.Numerics;
using Arcadence.Engine;

namespace GameSpace.Tests.Session;

/// <summary>Moves its object every frame at a constant velocity.</summary>
internal sealed class Mover : Component
{
    public Vector3 Velocity;

    protected override void Update() => Transform.Position += Velocity * Time.DeltaTime;
}

using System.Numerics;
using Arcadence.Engine;

namespace GameSpace.Tests.Trail;

/// <summary>Puts its object at <see cref="Velocity"/> times the game time, every frame.</summary>
internal sealed class SteadyMover : Component
{
    public Vector3 Velocity { get; set; }

    protected override void Update() => Transform.Position = Velocity * (float)Time.GameTime;
}

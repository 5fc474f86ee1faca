using System.Numerics;
using Arcadence.Engine;

namespace GameSpace.Controllers;

/// <summary>Stand-in: turns the ring by drag steps.</summary>
public sealed class CircleMovement : Component
{
    public void OnInput(Vector2 delta)
    {
    }
}

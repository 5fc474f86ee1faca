using System.Numerics;

namespace Arcadence.Engine.Rendering;

internal struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;
}

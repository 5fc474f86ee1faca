using System.Numerics;

namespace Arcadence.Engine.Tests.Physics;

/// <summary>Moves its object every frame, as obstacles do on the every-frame clock.</summary>
internal sealed class Flyer : Component
{
    public Vector3 Velocity;
    public readonly List<float> Zs = new();
    public bool Record;

    protected internal override void Update()
    {
        Transform.Position += Velocity * Time.DeltaTime;
        if (Record)
        {
            Zs.Add(Transform.Position.Z);
        }
    }
}

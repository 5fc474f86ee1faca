using System.Numerics;
using Arcadence.Engine;

namespace Arcadence.Bench.Trail;

/// <summary>Swings its object round the ring like the blade: a full turn every two seconds of game time.</summary>
internal sealed class Sweep : Component
{
    public float Radius { get; set; } = 2.5f;

    protected override void Update()
    {
        float angle = (float)Time.GameTime * MathF.PI;
        Transform.Position = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f) * Radius;
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
    }
}

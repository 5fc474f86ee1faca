using System.Numerics;
using Arcadence.Engine.Physics;

namespace Arcadence.Engine.Tests.Physics;

/// <summary>A mesh collider that only moves reuses its turned vertices; its world vertices and bounds must be the
/// very bits a full transform gives, or contacts would shift.</summary>
public sealed class MeshColliderMovingTests
{
    [Fact]
    public void TurnedThenTranslatedVerticesMatchAFullTransformBitForBit()
    {
        var random = new Random(19);
        for (int n = 0; n < 2000; n++)
        {
            var m = Matrix4x4.CreateScale(Next(random) * 3f + 0.1f)
                * Matrix4x4.CreateFromYawPitchRoll(Next(random) * 7f, Next(random) * 7f, Next(random) * 7f)
                * Matrix4x4.CreateTranslation(Next(random) * 200f, Next(random) * 200f, Next(random) * 200f);
            var v = new Vector3(Next(random) * 50f, Next(random) * 50f, Next(random) * 50f);
            Assert.Equal(Vector3.Transform(v, m), MeshCollider.Linear(v, m) + m.Translation);
        }
    }

    private static float Next(Random random) => (float)(random.NextDouble() * 2.0 - 1.0);
}

using System.Numerics;

namespace Arcadence.Engine.Tweens;

internal sealed class Vector3Math : TweenMath<Vector3>
{
    public static readonly Vector3Math Instance = new();

    public override Vector3 Blend(Vector3 a, Vector3 b, float s) => a + (b - a) * s;

    public override Vector3 Add(Vector3 a, Vector3 b) => a + b;
}

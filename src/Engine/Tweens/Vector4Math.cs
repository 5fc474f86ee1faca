using System.Numerics;

namespace Arcadence.Engine.Tweens;

internal sealed class Vector4Math : TweenMath<Vector4>
{
    public static readonly Vector4Math Instance = new();

    public override Vector4 Blend(Vector4 a, Vector4 b, float s) => a + (b - a) * s;

    public override Vector4 Add(Vector4 a, Vector4 b) => a + b;
}

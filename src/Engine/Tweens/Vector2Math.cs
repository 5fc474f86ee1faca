using System.Numerics;

namespace Arcadence.Engine.Tweens;

internal sealed class Vector2Math : TweenMath<Vector2>
{
    public static readonly Vector2Math Instance = new();

    public override Vector2 Blend(Vector2 a, Vector2 b, float s) => a + (b - a) * s;

    public override Vector2 Add(Vector2 a, Vector2 b) => a + b;
}

namespace Arcadence.Engine.Tweens;

internal sealed class FloatMath : TweenMath<float>
{
    public static readonly FloatMath Instance = new();

    public override float Blend(float a, float b, float s) => a + (b - a) * s;

    public override float Add(float a, float b) => a + b;
}

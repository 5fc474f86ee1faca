using Arcadence.Engine.Tweens;
using GameSpace.Movement;

namespace GameSpace.Tests.Player;

public sealed class HoverLeanTests
{
    [Theory]
    [InlineData(-90f, 40f, 0f)]
    [InlineData(0f, 40f, 25f)] // 58.5 clamped
    [InlineData(-120f, 40f, -19.5f)]
    [InlineData(0f, 300f, 0f)] // a near-full ring gives no lean
    [InlineData(0f, 280f, 0f)]
    [InlineData(-180f, 279f, -25f)]
    public void LeanAngleWithTheDefaults(float centre, float arc, float expected)
    {
        Assert.Equal(expected, HoverLean.Angle(centre, arc, 0.65f, 25f), 4);
    }

    [Theory]
    [InlineData(-10f, 0f, 10f, 20f, Ease.Linear)]
    [InlineData(-10f, 0f, 10f, 5f, Ease.OutSine)]
    [InlineData(-10f, 0f, 10f, 0f, Ease.OutSine)] // empty queue: next is 0
    [InlineData(10f, 0f, 10f, 20f, Ease.InSine)]
    [InlineData(10f, 0f, 10f, 0f, Ease.InOutSine)]
    [InlineData(0f, 0f, 10f, 20f, Ease.InSine)] // standing still is not "ahead"
    public void EaseKeepsTheRollsDirection(float previous, float current, float target, float next, Ease expected)
    {
        Assert.Equal(expected, HoverLean.EaseFor(previous, current, target, next));
    }
}

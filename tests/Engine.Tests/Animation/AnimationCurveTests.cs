using Arcadence.Engine.Animation;

namespace Arcadence.Engine.Tests.Animation;

public sealed class AnimationCurveTests
{
    [Theory]
    [InlineData(-1f, 0f)] // before the first key the first value holds
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.5f)]
    [InlineData(0.5f, 1f)]
    [InlineData(3f, 1f)] // after the last key the last value holds
    [InlineData(float.NaN, 0f)]
    public void LinearCurve(float time, float expected)
    {
        Assert.Equal(expected, AnimationCurve.Linear(0f, 0f, 0.5f, 1f).Evaluate(time), 4);
    }

    [Fact]
    public void EaseInOutIsFlatAtBothEndsAndHalfWayInTheMiddle()
    {
        AnimationCurve curve = AnimationCurve.EaseInOut(0f, 0f, 1f, 2f);
        Assert.Equal(1f, curve.Evaluate(0.5f), 4);
        Assert.True(curve.Evaluate(0.05f) < 0.05f);
        Assert.True(curve.Evaluate(0.95f) > 1.95f);
    }

    [Fact]
    public void EmptyAndSingleKeyCurvesAreFlatAndKeysAreSorted()
    {
        Assert.Equal(0f, new AnimationCurve().Evaluate(0.3f));
        Assert.Equal(4f, new AnimationCurve(new Keyframe(2f, 4f)).Evaluate(-7f));
        var curve = new AnimationCurve(new Keyframe(1f, 10f, 10f, 10f), new Keyframe(0f, 0f, 10f, 10f));
        Assert.Equal(5f, curve.Evaluate(0.5f), 4);
    }
}

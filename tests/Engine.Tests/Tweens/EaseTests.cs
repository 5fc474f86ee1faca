using Arcadence.Engine.Tweens;

namespace Arcadence.Engine.Tests.Tweens;

public sealed class EaseTests : RunnerTest
{
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (Ease ease in Enum.GetValues<Ease>())
        {
            data.Add(ease);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryEaseRunsFromZeroToOne(Ease ease)
    {
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, 0f));
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1f));
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, -0.5f));
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 2f));
        for (int i = 1; i < 100; i++)
        {
            float v = EaseFunctions.Evaluate(ease, i / 100f);
            Assert.True(float.IsFinite(v) && v > -0.5f && v < 1.5f, $"{ease} at {i / 100f} gave {v}");
        }
    }

    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70711f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    public void MidpointsMatchTheCurves(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, EaseFunctions.Evaluate(ease, t), 4);
    }

    [Theory]
    [InlineData(Ease.InOutSine)]
    [InlineData(Ease.InOutQuad)]
    [InlineData(Ease.InOutCubic)]
    [InlineData(Ease.InOutQuart)]
    [InlineData(Ease.InOutExpo)]
    [InlineData(Ease.InOutBack)]
    [InlineData(Ease.InOutElastic)]
    [InlineData(Ease.InOutBounce)]
    public void InOutEasesPassTheMiddleHalfway(Ease ease)
    {
        Assert.Equal(0.5f, EaseFunctions.Evaluate(ease, 0.5f), 4);
    }

    [Fact]
    public void OutBackOvershootsTheEndAndInBackDipsBelowTheStart()
    {
        float highest = 0f;
        float lowest = 0f;
        for (int i = 1; i < 100; i++)
        {
            highest = MathF.Max(highest, EaseFunctions.Evaluate(Ease.OutBack, i / 100f));
            lowest = MathF.Min(lowest, EaseFunctions.Evaluate(Ease.InBack, i / 100f));
        }
        Assert.InRange(highest, 1.09f, 1.11f);
        Assert.InRange(lowest, -0.11f, -0.09f);
    }

    [Fact]
    public void ATweenFollowsItsEaseAndLandsExactlyOnTheEnd()
    {
        float value = 10f;
        Tween.To(() => value, v => value = v, 20f, 1f).SetEase(Ease.InQuad);

        Seconds(0.5f);
        Assert.Equal(12.5f, value, 4);
        Seconds(0.5f);
        Assert.Equal(20f, value);
    }

    [Fact]
    public void ACustomCurveReplacesTheEase()
    {
        float value = 0f;
        Tween.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.OutBack).SetEase(t => t * t * t);

        Seconds(0.5f);
        Assert.Equal(0.125f, value, 4);
    }

    [Fact]
    public void TheDefaultEaseIsOutQuad()
    {
        float value = 0f;
        Tween.To(() => value, v => value = v, 1f, 1f);

        Seconds(0.5f);
        Assert.Equal(0.75f, value, 4);
    }
}

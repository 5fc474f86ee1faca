using Arcadence.Engine.Tweens;

namespace Arcadence.Engine.Tests.Tweens;

public sealed class TimeScaleTests : RunnerTest
{
    [Fact]
    public void AFrozenGameClockHoldsNormalTweensButNotIndependentOnes()
    {
        float normal = 0f;
        float independent = 0f;
        Tween.To(() => normal, v => normal = v, 1f, 1f).SetEase(Ease.Linear);
        Tween.To(() => independent, v => independent = v, 1f, 1f).SetEase(Ease.Linear).SetUpdate(true);

        for (int i = 0; i < 32; i++)
        {
            Runner.Update(0f, Frame);
        }

        Assert.Equal(0f, normal);
        Assert.Equal(0.5f, independent);
    }

    [Fact]
    public void ADelayOnGameTimeDoesNotRunDownWhileFrozen()
    {
        bool started = false;
        float value = 0f;
        Tween.To(() => value, v => value = v, 1f, 1f).SetDelay(0.25f).OnStart(() => started = true);

        for (int i = 0; i < 64; i++)
        {
            Runner.Update(0f, Frame);
        }

        Assert.False(started);
    }

    [Fact]
    public void IgnoreTimeScaleIsTheSameSwitch()
    {
        float value = 0f;
        Tween tween = Tween.To(() => value, v => value = v, 1f, 1f).SetIgnoreTimeScale();

        Assert.True(tween.IgnoreTimeScale);
        Runner.Update(0f, 0.5f);
        Assert.True(value > 0f);
    }

    [Fact]
    public void ASequenceIndependentOfTheTimeScaleRunsItsChildrenOnRealTime()
    {
        float value = 0f;
        Tween.Sequence().Append(Tween.To(() => value, v => value = v, 1f, 0.5f).SetEase(Ease.Linear)).SetUpdate(true);

        for (int i = 0; i < 16; i++)
        {
            Runner.Update(0f, Frame);
        }

        Assert.Equal(0.5f, value);
    }
}

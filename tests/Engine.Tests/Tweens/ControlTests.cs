using Arcadence.Engine.Diagnostics;
using Arcadence.Engine.Tweens;

namespace Arcadence.Engine.Tests.Tweens;

public sealed class ControlTests : RunnerTest
{
    private readonly object target = new();
    private readonly List<string> log = new();

    [Fact]
    public void ADelayWaitsAndTheStartValueIsReadWhenItEnds()
    {
        float value = 0f;
        Tween.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear).SetDelay(0.5f)
            .OnStart(() => log.Add($"start at {value}"));

        Seconds(0.25f);
        value = 0.5f;
        Seconds(0.25f);
        Assert.Equal(new[] { "start at 0.5" }, log);
        Assert.Equal(0.5f, value);
        Seconds(0.5f);
        Assert.Equal(0.75f, value);
    }

    [Theory]
    [InlineData(false, 0.5f, false)]
    [InlineData(true, 1f, true)]
    public void KillByTargetStopsOrCompletes(bool complete, float expectedValue, bool expectCompleted)
    {
        float a = 0f;
        float b = 0f;
        float other = 0f;
        bool completed = false;
        bool killed = false;
        Tween.To(() => a, v => a = v, 1f, 1f).SetEase(Ease.Linear).SetTarget(target)
            .OnComplete(() => completed = true).OnKill(() => killed = true);
        Tween.To(() => b, v => b = v, 1f, 2f).SetEase(Ease.Linear).SetTarget(target);
        Tween.To(() => other, v => other = v, 1f, 1f).SetEase(Ease.Linear);
        Seconds(0.5f);

        int count = TweenRunner.Kill(target, complete);
        Seconds(0.25f);

        Assert.Equal(2, count);
        Assert.Equal(expectedValue, a);
        Assert.Equal(complete ? 1f : 0.25f, b);
        Assert.Equal(expectCompleted, completed);
        Assert.True(killed);
        Assert.Equal(0.75f, other);
        Assert.False(TweenRunner.IsTweening(target));
    }

    [Fact]
    public void ATweenKilledBeforeItsFirstUpdateNeverMoves()
    {
        float value = 3f;
        Tween.To(() => value, v => value = v, 1f, 1f).SetTarget(target);

        TweenRunner.Kill(target);
        Seconds(1f);

        Assert.Equal(3f, value);
        Assert.Equal(0, Runner.Count);
    }

    [Fact]
    public void KillByTargetReachesTweensInsideSequences()
    {
        float a = 0f;
        float b = 0f;
        Sequence sequence = Tween.Sequence()
            .Append(Tween.To(() => a, v => a = v, 1f, 1f).SetEase(Ease.Linear).SetTarget(target))
            .Join(Tween.To(() => b, v => b = v, 1f, 1f).SetEase(Ease.Linear));
        Seconds(0.5f);

        Assert.Equal(1, TweenRunner.Kill(target));
        Seconds(0.25f);

        Assert.Equal((0.5f, 0.75f), (a, b));
        Assert.True(sequence.IsActive);
    }

    [Fact]
    public void KillingANullTargetLeavesUntargetedTweensAlone()
    {
        using var capture = new LogCapture();
        float a = 0f;
        Tween.To(() => a, v => a = v, 1f, 1f).SetEase(Ease.Linear);
        Seconds(0.5f);

        Assert.Equal(0, TweenRunner.Kill(null!));
        Assert.False(TweenRunner.IsTweening(null!));
        Seconds(0.25f);

        Assert.Equal(0.75f, a);
        Assert.True(capture.Contains(LogType.Warning, "null target"));
    }

    [Fact]
    public void KillAllStopsEverything()
    {
        float a = 0f;
        Tween.To(() => a, v => a = v, 1f, 1f).SetEase(Ease.Linear);
        Tween.Sequence().AppendInterval(1f).AppendCallback(() => log.Add("late"));
        Seconds(0.5f);

        Assert.Equal(2, TweenRunner.KillAll());
        Seconds(1f);

        Assert.Equal(0.5f, a);
        Assert.Empty(log);
    }

    [Fact]
    public void PauseHoldsAndPlayResumes()
    {
        float a = 0f;
        Tween tween = Tween.To(() => a, v => a = v, 1f, 1f).SetEase(Ease.Linear);
        Seconds(0.25f);

        tween.Pause();
        Seconds(0.5f);
        Assert.Equal(0.25f, a);
        Assert.True(tween.IsActive);
        Assert.False(tween.IsPlaying);

        tween.Play();
        Seconds(0.5f);
        Assert.Equal(0.75f, a);
        Assert.True(tween.IsPlaying);
    }

    [Fact]
    public void CompleteJumpsToTheEndAndRunsCallbacksOnce()
    {
        float a = 0f;
        Tween tween = Tween.To(() => a, v => a = v, 1f, 1f)
            .OnComplete(() => log.Add("complete")).OnKill(() => log.Add("kill"));
        Seconds(0.25f);

        tween.Complete();
        tween.Complete();
        tween.Kill(true);
        Seconds(1f);

        Assert.Equal(1f, a);
        Assert.Equal(new[] { "complete", "kill" }, log);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void CallbacksRunInTheirOrder()
    {
        float a = 0f;
        Tween.To(() => a, v => a = v, 1f, 0.5f).SetLoops(2)
            .OnStart(() => log.Add("start"))
            .OnStepComplete(() => log.Add("step"))
            .OnComplete(() => log.Add("complete"))
            .OnKill(() => log.Add("kill"));

        Seconds(2f);

        Assert.Equal(new[] { "start", "step", "step", "complete", "kill" }, log);
    }

    [Fact]
    public void ATweenMadeDuringAnUpdatePlaysFromTheNextOne()
    {
        float a = 0f;
        float b = 0f;
        Tween.To(() => a, v => a = v, 1f, 0f).OnComplete(() =>
            Tween.To(() => b, v => b = v, 1f, 0.5f).SetEase(Ease.Linear));

        Step(1);
        Assert.Equal((1f, 0f), (a, b));
        Step(16);
        Assert.Equal(0.5f, b);
    }

    [Fact]
    public void AFailingSetterIsLoggedAndOnlyThatTweenStops()
    {
        using var capture = new LogCapture();
        float a = 0f;
        Tween broken = Tween.To(() => 0f, _ => throw new InvalidOperationException("gone"), 1f, 1f);
        Tween.To(() => a, v => a = v, 1f, 1f).SetEase(Ease.Linear);

        Seconds(0.5f);

        Assert.False(broken.IsActive);
        Assert.Equal(0.5f, a);
        Assert.True(capture.Contains(LogType.Exception, "tween", "gone"));
    }

    [Fact]
    public void AFailingCallbackIsLoggedAndTheTweenGoesOn()
    {
        using var capture = new LogCapture();
        float a = 0f;
        Tween.To(() => a, v => a = v, 1f, 1f).SetEase(Ease.Linear)
            .OnStart(() => throw new InvalidOperationException("oops"));

        Seconds(1f);

        Assert.Equal(1f, a);
        Assert.True(capture.Contains(LogType.Exception, "OnStart", "oops"));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(-1f)]
    [InlineData(float.PositiveInfinity)]
    public void ABadDurationPlaysAsInstantWithAWarning(float duration)
    {
        using var capture = new LogCapture();
        float a = 0f;
        Tween.To(() => a, v => a = v, 1f, duration);

        Step(1);

        Assert.Equal(1f, a);
        Assert.True(capture.Contains(LogType.Warning, "duration"));
    }

    [Fact]
    public void RelativeEndsAddToTheStart()
    {
        float a = 2f;
        Tween.To(() => a, v => a = v, 3f, 1f).SetRelative();

        Seconds(1f);

        Assert.Equal(5f, a);
    }
}

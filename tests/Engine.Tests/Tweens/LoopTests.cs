using Arcadence.Engine.Tweens;

namespace Arcadence.Engine.Tests.Tweens;

public sealed class LoopTests : RunnerTest
{
    [Theory]
    [InlineData(LoopType.Restart, 3, 1f)]
    [InlineData(LoopType.Yoyo, 3, 1f)]
    [InlineData(LoopType.Yoyo, 2, 0f)]
    [InlineData(LoopType.Incremental, 3, 3f)]
    public void FiniteLoopsEndOnTheirLastLoopsEnd(LoopType type, int loops, float expectedEnd)
    {
        float value = 0f;
        int steps = 0;
        int completes = 0;
        Tween.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear).SetLoops(loops, type)
            .OnStepComplete(() => steps++).OnComplete(() => completes++);

        Seconds(loops + 1f);

        Assert.Equal(expectedEnd, value);
        Assert.Equal(loops, steps);
        Assert.Equal(1, completes);
        Assert.Equal(0, Runner.Count);
    }

    [Theory]
    [InlineData(LoopType.Restart, 0.25f)]
    [InlineData(LoopType.Yoyo, 0.75f)]
    [InlineData(LoopType.Incremental, 1.25f)]
    public void TheSecondLoopPlaysAsItsTypeSays(LoopType type, float expected)
    {
        float value = 0f;
        Tween.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear).SetLoops(3, type);

        Seconds(1.25f);

        Assert.Equal(expected, value, 5);
    }

    [Fact]
    public void YoyoPlaysTheEaseBackwards()
    {
        float value = 0f;
        Tween.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.InQuad).SetLoops(2, LoopType.Yoyo);

        Seconds(1.75f);

        // Backwards, a quarter of the way from the end: the forward value at 0.25.
        Assert.Equal(0.0625f, value, 4);
    }

    [Fact]
    public void EndlessLoopsNeverComplete()
    {
        float value = 0f;
        int steps = 0;
        bool completed = false;
        Tween tween = Tween.To(() => value, v => value = v, 1f, 0.5f).SetEase(Ease.Linear).SetLoops(-1)
            .OnStepComplete(() => steps++).OnComplete(() => completed = true);

        Seconds(100.25f);

        Assert.True(tween.IsActive);
        Assert.False(completed);
        Assert.Equal(200, steps);
        Assert.Equal(200, tween.CompletedLoops);
        Assert.Equal(0.5f, value, 4);
    }

    [Fact]
    public void EndlessIncrementalClimbsWithoutLimit()
    {
        float value = 0f;
        Tween.To(() => value, v => value = v, 2f, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);

        Seconds(300.5f);

        Assert.Equal(601f, value, 2);
    }

    [Fact]
    public void AFrameLongerThanSeveralLoopsRunsEveryStepComplete()
    {
        float value = 0f;
        var seen = new List<float>();
        Tween.To(() => value, v => value = v, 1f, 0.25f).SetEase(Ease.Linear).SetLoops(4, LoopType.Incremental)
            .OnStepComplete(() => seen.Add(value));

        Step(1, 2f);

        Assert.Equal(new[] { 1f, 2f, 3f, 4f }, seen);
    }

    [Fact]
    public void CompletingAnEndlessTweenFinishesTheLoopUnderWay()
    {
        float value = 0f;
        bool completed = false;
        Tween tween = Tween.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental)
            .OnComplete(() => completed = true);

        Seconds(2.5f);
        tween.Complete();

        Assert.Equal(3f, value);
        Assert.True(completed);
        Assert.False(tween.IsActive);
    }
}

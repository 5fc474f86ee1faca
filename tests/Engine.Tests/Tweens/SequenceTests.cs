using System.Numerics;
using Arcadence.Engine.Tweens;

namespace Arcadence.Engine.Tests.Tweens;

public sealed class SequenceTests : RunnerTest
{
    private readonly List<string> log = new();

    [Fact]
    public void AppendedStepsAndCallbacksRunInOrder()
    {
        float a = 0f;
        float b = 0f;
        Sequence sequence = Tween.Sequence()
            .AppendCallback(() => log.Add("begin"))
            .Append(Tween.To(() => a, v => a = v, 1f, 0.5f).OnStart(() => log.Add("a start")).OnComplete(() => log.Add("a done")))
            .AppendCallback(() => log.Add("between"))
            .AppendInterval(0.25f)
            .Append(Tween.To(() => b, v => b = v, 1f, 0.5f).OnStart(() => log.Add("b start")).OnComplete(() => log.Add("b done")))
            .AppendCallback(() => log.Add("end"));
        sequence.OnComplete(() => log.Add("sequence done"));

        Assert.Equal(1.25f, sequence.Duration);
        Seconds(0.625f);
        Assert.Equal(1f, a);
        Assert.Equal(0f, b);
        Seconds(1f);

        Assert.Equal(
            new[] { "begin", "a start", "a done", "between", "b start", "b done", "end", "sequence done" },
            log);
        Assert.Equal(1f, b);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void OneLongFrameStillRunsEverythingInOrder()
    {
        float a = 0f;
        Tween.Sequence()
            .Append(Tween.To(() => a, v => a = v, 1f, 0.5f).OnComplete(() => log.Add("a done")))
            .AppendCallback(() => log.Add("one"))
            .AppendInterval(1f)
            .AppendCallback(() => log.Add("two"))
            .OnComplete(() => log.Add("done"));

        Step(1, 10f);

        Assert.Equal(new[] { "a done", "one", "two", "done" }, log);
    }

    [Fact]
    public void JoinAndInsertPlaceTweensInParallel()
    {
        float a = 0f;
        float b = 0f;
        float c = 0f;
        Sequence sequence = Tween.Sequence()
            .Append(Tween.To(() => a, v => a = v, 1f, 1f).SetEase(Ease.Linear))
            .Join(Tween.To(() => b, v => b = v, 1f, 0.5f).SetEase(Ease.Linear))
            .Insert(0.75f, Tween.To(() => c, v => c = v, 1f, 0.5f).SetEase(Ease.Linear));

        Assert.Equal(1.25f, sequence.Duration);
        Seconds(0.25f);
        Assert.Equal((0.25f, 0.5f, 0f), (a, b, c));
        Seconds(0.75f);
        Assert.Equal((1f, 1f, 0.5f), (a, b, c));
    }

    [Fact]
    public void ChildStartValuesAreReadWhenEachChildBegins()
    {
        var scale = Vector3.One;
        Tween.Sequence()
            .Append(Tween.To(() => scale, v => scale = v, Vector3.Zero, 0f))
            .Append(Tween.To(() => scale, v => scale = v, new Vector3(2f), 1f).SetEase(Ease.Linear));

        Seconds(0.5f);

        Assert.Equal(new Vector3(1f), scale);
    }

    [Fact]
    public void RestartLoopsReplayTheChainFromItsFirstStartValues()
    {
        // The pulse of the revive glow: snap to 0, grow past 1, settle at 1, again.
        var scale = new Vector3(0.5f);
        var loops = 0;
        Tween.Sequence()
            .Append(Tween.To(() => scale, v => scale = v, Vector3.Zero, 0f))
            .Append(Tween.To(() => scale, v => scale = v, new Vector3(1.25f), 0.5f).SetEase(Ease.Linear))
            .Append(Tween.To(() => scale, v => scale = v, Vector3.One, 0.5f).SetEase(Ease.Linear))
            .SetLoops(-1)
            .OnStepComplete(() => loops++);

        Seconds(0.25f);
        Assert.Equal(new Vector3(0.625f), scale);
        Seconds(0.5f);
        Assert.Equal(new Vector3(1.125f), scale);
        Seconds(0.5f);
        Assert.Equal(1, loops);
        Assert.Equal(new Vector3(0.625f), scale);
        Seconds(2f);
        Assert.Equal(3, loops);
        Assert.Equal(new Vector3(0.625f), scale);
    }

    [Fact]
    public void InstantStepsReplayWithTheirCallbacksOnEveryLoop()
    {
        float a = 5f;
        float b = 0f;
        Tween.Sequence()
            .Append(Tween.To(() => a, v => a = v, 0f, 0f).OnComplete(() => log.Add("snap")))
            .Append(Tween.To(() => b, v => b = v, 1f, 0.5f))
            .SetLoops(3);

        Seconds(0.25f);
        a = 7f;
        Seconds(0.5f);

        Assert.Equal(new[] { "snap", "snap" }, log);
        Assert.Equal(0f, a);
    }

    [Fact]
    public void CallbacksRunOnceOnEveryLoop()
    {
        Tween.Sequence()
            .AppendCallback(() => log.Add("start"))
            .AppendInterval(0.5f)
            .AppendCallback(() => log.Add("middle"))
            .AppendInterval(0.5f)
            .SetLoops(3);

        Seconds(4f);

        Assert.Equal(new[] { "start", "middle", "start", "middle", "start", "middle" }, log);
    }

    [Fact]
    public void YoyoSequencesPlayTheirChildrenBackwards()
    {
        float a = 0f;
        float b = 0f;
        Tween.Sequence()
            .Append(Tween.To(() => a, v => a = v, 1f, 0.5f).SetEase(Ease.Linear))
            .Append(Tween.To(() => b, v => b = v, 1f, 0.5f).SetEase(Ease.Linear))
            .SetLoops(2, LoopType.Yoyo);

        Seconds(1.25f);
        Assert.Equal((1f, 0.5f), (a, b));
        Seconds(0.5f);
        Assert.Equal((0.5f, 0f), (a, b));
        Seconds(1f);
        Assert.Equal((0f, 0f), (a, b));
    }

    [Fact]
    public void NestedSequencesPlayAsOneStep()
    {
        float a = 0f;
        float b = 0f;
        Sequence inner = Tween.Sequence()
            .Append(Tween.To(() => a, v => a = v, 1f, 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => log.Add("inner"));
        Tween.Sequence()
            .Append(inner)
            .Append(Tween.To(() => b, v => b = v, 1f, 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => log.Add("outer"));

        Seconds(0.75f);
        Assert.Equal((1f, 0.5f), (a, b));
        Seconds(0.5f);
        Assert.Equal(new[] { "inner", "outer" }, log);
        Assert.Equal(0, Runner.Count);
    }

    [Fact]
    public void ASequenceDelayWaitsBeforeTheFirstStep()
    {
        float a = 0f;
        Tween.Sequence()
            .AppendCallback(() => log.Add("go"))
            .Append(Tween.To(() => a, v => a = v, 1f, 0.5f).SetEase(Ease.Linear))
            .SetDelay(0.5f);

        Seconds(0.25f);
        Assert.Empty(log);
        Seconds(0.5f);
        Assert.Equal(new[] { "go" }, log);
        Assert.Equal(0.5f, a);
    }

    [Fact]
    public void APlayingTweenCannotJoinASequence()
    {
        float a = 0f;
        Tween playing = Tween.To(() => a, v => a = v, 1f, 1f);
        Step(1);

        Sequence sequence = Tween.Sequence().Append(playing);

        Assert.Equal(0, sequence.Count);
        Step(1);
        Assert.True(playing.IsActive);
    }

    [Fact]
    public void ABuiltSequenceIgnoresLateChanges()
    {
        float a = 0f;
        Sequence sequence = Tween.Sequence().AppendInterval(1f);
        Step(1);

        sequence.Append(Tween.To(() => a, v => a = v, 1f, 1f));

        Assert.Equal(0, sequence.Count);
        Assert.Equal(1f, sequence.Duration);
    }

    [Theory]
    [InlineData(false, 0.5f)]
    [InlineData(true, 1f)]
    public void ChildrenEndWithTheirSequence(bool complete, float expected)
    {
        float a = 0f;
        Tween child = Tween.To(() => a, v => a = v, 1f, 1f).SetEase(Ease.Linear).OnKill(() => log.Add("child killed"));
        Sequence sequence = Tween.Sequence().Append(child).OnKill(() => log.Add("sequence killed"));
        Seconds(0.5f);

        sequence.Kill(complete);

        Assert.Equal(expected, a);
        Assert.False(child.IsActive);
        Assert.Equal(new[] { "child killed", "sequence killed" }, log);
    }

    [Fact]
    public void AFinishedSequenceLeavesNoActiveChild()
    {
        float a = 0f;
        Tween child = Tween.To(() => a, v => a = v, 1f, 0.5f);
        Tween.Sequence().Append(child).SetLoops(2);

        Seconds(1.25f);

        Assert.False(child.IsActive);
        Assert.Equal(0, Runner.Count);
    }
}

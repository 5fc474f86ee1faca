using System.Numerics;
using Arcadence.Engine.Diagnostics;
using Arcadence.Engine.Tweens;

namespace Arcadence.Engine.Tests.Tweens;

public sealed class RearmTests : RunnerTest
{
    private Quaternion rearmed = Rotations.Euler(0f, 0f, 40f);
    private Quaternion fresh = Rotations.Euler(0f, 0f, 40f);

    private static float Roll(Quaternion q) => Rotations.ToEuler(q).Z;

    // Every few frames a new run towards an end that moves, shorter or longer than the last (each
    // ending no earlier than the one before: an older run outliving a newer one cannot be shown).
    [Theory]
    [InlineData(1, 1.0f, -0.02f, Ease.InOutSine)]
    [InlineData(2, 0.5f, -0.03f, Ease.OutQuad)] // shorter each time, yet each ends after the last; near the close runs end before the next re-arm
    [InlineData(3, 0.2f, 0.03f, Ease.Linear)]
    [InlineData(5, 0f, 0f, Ease.InOutSine)] // no time: each run ends on its first frame
    public void ARearmedTweenDrawsWhatAFreshTweenBesideTheOldOnesWould(int interval, float duration, float change, Ease ease)
    {
        RotationTween? tween = null;
        for (int frame = 0; frame < 120; frame++)
        {
            if (frame % interval == 0)
            {
                float seconds = MathF.Max(0f, duration + change * (frame / interval));
                var end = new Vector3(0f, 0f, frame * 0.5f);
                Tween.Rotate(() => fresh, q => fresh = q, end, seconds).SetEase(ease);
                tween = tween == null
                    ? Tween.Rotate(() => rearmed, q => rearmed = q, end, seconds).SetEase(ease)
                    : tween.Rearm(end, seconds);
            }
            Step(1);
            Assert.Equal(Roll(fresh), Roll(rearmed));
        }
    }

    [Fact]
    public void ACompletedOrKilledTweenJoinsTheRunnerAgain()
    {
        RotationTween tween = Tween.Rotate(() => rearmed, q => rearmed = q, Vector3.Zero, 0.25f).SetEase(Ease.Linear);
        Seconds(0.5f);
        Assert.False(tween.IsActive);

        tween.Rearm(new Vector3(0f, 0f, 90f), 0.5f);
        Assert.True(tween.IsActive);
        Seconds(0.25f);
        Assert.Equal(45f, Roll(rearmed), 3);

        tween.Kill();
        tween.Rearm(new Vector3(0f, 0f, 10f), 0.5f); // killed and re-armed before the runner noticed
        Seconds(0.5f);
        Assert.Equal(10f, Roll(rearmed), 3);
        Assert.Equal(0, Runner.Count);
    }

    [Fact]
    public void AKillAfterARearmCancelsTheNewRun()
    {
        RotationTween tween = Tween.Rotate(() => rearmed, q => rearmed = q, new Vector3(0f, 0f, 40f), 1f);
        Step(1);
        tween.Rearm(new Vector3(0f, 0f, 90f), 1f);
        tween.Kill();
        Seconds(0.5f);

        Assert.Equal(40f, Roll(rearmed), 3);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void ARearmInsideASequenceIsIgnoredWithAWarning()
    {
        using var capture = new LogCapture();
        RotationTween part = Tween.Rotate(() => rearmed, q => rearmed = q, new Vector3(0f, 0f, 80f), 1f).SetEase(Ease.Linear);
        Tween.Sequence().Append(part);

        part.Rearm(new Vector3(0f, 0f, 10f), 0.1f);
        Seconds(1f);

        Assert.Equal(new Vector3(0f, 0f, 80f), part.Angles);
        Assert.Equal(80f, Roll(rearmed), 3);
        Assert.True(capture.Contains(LogType.Warning, "sequence"));
    }

    [Fact]
    public void RearmingEveryFrameAllocatesNothing()
    {
        RotationTween tween = Tween.Rotate(() => rearmed, q => rearmed = q, Vector3.Zero, 0.5f);
        Step(10);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
        {
            tween.Rearm(new Vector3(0f, 0f, i % 90), (i % 3) * 0.01f);
            Step(1);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}

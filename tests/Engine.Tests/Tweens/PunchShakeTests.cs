using System.Numerics;
using Arcadence.Engine.Tweens;

namespace Arcadence.Engine.Tests.Tweens;

public sealed class PunchShakeTests : RunnerTest
{
    [Theory]
    [InlineData(10, 1f)]
    [InlineData(0, 0f)]
    [InlineData(3, 0.5f)]
    public void APunchSwingsAndReturnsExactlyToItsStart(int vibrato, float elasticity)
    {
        var start = new Vector3(1f, 2f, 3f);
        Vector3 value = start;
        var punch = new Vector3(0.5f, 0f, -0.5f);
        float largest = 0f;
        Tween.Punch(() => value, v => value = v, punch, 1f, vibrato, elasticity).SetEase(Ease.Linear)
            .OnUpdate(() => largest = MathF.Max(largest, (value - start).Length()));

        Seconds(1f);

        Assert.Equal(start, value);
        Assert.InRange(largest, punch.Length() * 0.95f, punch.Length() + 1e-5f);
    }

    [Fact]
    public void APunchWithoutVibrationOrElasticityGoesOutAndBackOnce()
    {
        // The pause menu's pulse: out by the punch at half time, never below the start.
        Vector3 value = Vector3.One;
        var seen = new List<float>();
        Tween.Punch(() => value, v => value = v, new Vector3(0.05f), 1.5f, 0, 0f).SetEase(Ease.Linear)
            .OnUpdate(() => seen.Add(value.X));

        Seconds(1.5f);

        Assert.All(seen, x => Assert.InRange(x, 1f, 1.05f + 1e-6f));
        Assert.Equal(1.05f, seen[seen.Count / 2 - 1], 4);
        Assert.Equal(1f, value.X);
    }

    [Fact]
    public void PunchesLoopForeverWhenAsked()
    {
        Vector3 value = Vector3.One;
        Tween pulse = Tween.Punch(() => value, v => value = v, new Vector3(0.05f), 1.5f, 0, 0f)
            .SetEase(Ease.Linear).SetLoops(-1);

        Seconds(3.75f);

        Assert.True(pulse.IsActive);
        Assert.Equal(2, pulse.CompletedLoops);
        Assert.Equal(1.05f, value.X, 4);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(12345)]
    public void AShakeStaysWithinItsStrengthAndEndsAtItsStart(int seed)
    {
        var start = new Vector3(1f);
        Vector3 value = start;
        var strength = new Vector3(0.3f, 0.2f, 0f);
        bool moved = false;
        Tween.Shake(() => value, v => value = v, 0.5f, strength, 10, 90f).SetSeed(seed).SetEase(Ease.Linear)
            .OnUpdate(() =>
            {
                Vector3 offset = Vector3.Abs(value - start);
                Assert.True(offset.X <= strength.X + 1e-5f && offset.Y <= strength.Y + 1e-5f && offset.Z == 0f, $"offset {offset}");
                moved |= offset.X > 0.01f;
            });

        Seconds(0.5f);

        Assert.True(moved);
        Assert.Equal(start, value);
    }

    [Fact]
    public void TheSameSeedGivesTheSameShake()
    {
        Vector3 a = Vector3.Zero;
        Vector3 b = Vector3.Zero;
        var seenA = new List<Vector3>();
        var seenB = new List<Vector3>();
        Tween.Shake(() => a, v => a = v, 0.5f, new Vector3(1f)).SetSeed(42).OnUpdate(() => seenA.Add(a));
        Tween.Shake(() => b, v => b = v, 0.5f, new Vector3(1f)).SetSeed(42).OnUpdate(() => seenB.Add(b));

        Seconds(0.5f);

        Assert.Equal(seenA, seenB);
    }

    [Fact]
    public void AFadingShakeShrinksTowardsTheEnd()
    {
        Vector3 value = Vector3.Zero;
        float early = 0f;
        float late = 0f;
        Tween.Shake(() => value, v => value = v, 1f, new Vector3(1f), 8, 90f, fadeOut: true).SetSeed(3).SetEase(Ease.Linear);
        for (int i = 0; i < 64; i++)
        {
            Step(1);
            float size = value.Length();
            if (i < 24)
            {
                early = MathF.Max(early, size);
            }
            else if (i > 48)
            {
                late = MathF.Max(late, size);
            }
        }

        Assert.True(late < early * 0.5f, $"early {early}, late {late}");
    }
}

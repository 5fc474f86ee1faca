using System.Numerics;
using Arcadence.Engine.Tweens;

namespace Arcadence.Engine.Tests.Tweens;

public sealed class RotationTests : RunnerTest
{
    private static void AssertSameRotation(Quaternion expected, Quaternion actual)
    {
        // q and -q are the same rotation.
        float dot = MathF.Abs(Quaternion.Dot(Quaternion.Normalize(expected), Quaternion.Normalize(actual)));
        Assert.True(dot > 0.99999f, $"expected {expected}, got {actual}");
    }

    private static float Roll(Quaternion q) => Rotations.ToEuler(q).Z;

    [Fact]
    public void ARelativeFullTurnSpinsOnceAndEndsWhereItStarted()
    {
        Quaternion start = Rotations.Euler(0f, 0f, 20f);
        Quaternion value = start;
        var rolls = new List<float>();
        Tween.Rotate(() => value, q => value = q, new Vector3(0f, 0f, 360f), 1f, RotateMode.Relative)
            .SetEase(Ease.Linear).OnUpdate(() => rolls.Add(Roll(value)));

        Seconds(0.5f);
        Assert.Equal(200f, Roll(value), 2);
        Seconds(0.5f);

        AssertSameRotation(start, value);
        // It went all the way round: the roll passed every quarter.
        Assert.Contains(rolls, r => r > 100f && r < 120f);
        Assert.Contains(rolls, r => r > 290f && r < 310f);
    }

    [Fact]
    public void ARelativeTurnUsesTheStartsOwnAxes()
    {
        Quaternion start = Rotations.Euler(90f, 0f, 0f);
        Quaternion value = start;
        Tween.Rotate(() => value, q => value = q, new Vector3(0f, 0f, 90f), 1f, RotateMode.Relative);

        Seconds(1f);

        AssertSameRotation(start * Rotations.Euler(0f, 0f, 90f), value);
    }

    [Fact]
    public void IncrementalLoopsSpinEndlessly()
    {
        Quaternion value = Quaternion.Identity;
        Tween spin = Tween.Rotate(() => value, q => value = q, new Vector3(0f, 360f, 0f), 1f, RotateMode.Relative)
            .SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);

        Seconds(500.25f);

        Assert.True(spin.IsActive);
        Assert.Equal(500, spin.CompletedLoops);
        Assert.Equal(90f, Rotations.ToEuler(value).Y, 2);
    }

    [Fact]
    public void TheShortestWayTurnsLessThanHalfATurn()
    {
        Quaternion value = Rotations.Euler(0f, 0f, 35f);
        Tween.Rotate(() => value, q => value = q, new Vector3(0f, 0f, -35f), 2f).SetEase(Ease.Linear);

        Seconds(1f);
        Assert.Equal(0f, Mathf.DeltaAngle(0f, Roll(value)), 2);
        Seconds(1f);
        AssertSameRotation(Rotations.Euler(0f, 0f, -35f), value);
    }

    [Fact]
    public void AFullTurnModeFollowsTheAnglesAsWritten()
    {
        Quaternion value = Quaternion.Identity;
        Tween.Rotate(() => value, q => value = q, new Vector3(0f, 0f, 270f), 1f, RotateMode.FullTurn).SetEase(Ease.Linear);

        Seconds(0.5f);
        Assert.Equal(135f, Roll(value), 2);
        Seconds(0.5f);
        Assert.Equal(270f, Roll(value), 2);
    }

    [Fact]
    public void AQuaternionTweenTakesTheShortArc()
    {
        Quaternion value = Quaternion.Identity;
        Quaternion end = Rotations.Euler(0f, 90f, 0f);
        Tween.To(() => value, q => value = q, end, 1f).SetEase(Ease.Linear);

        Seconds(0.5f);
        AssertSameRotation(Rotations.Euler(0f, 45f, 0f), value);
        Seconds(0.5f);
        AssertSameRotation(end, value);
    }
}

using System.Numerics;
using Arcadence.Engine;
using GameSpace.Movement;
using GameSpace.Tests.Support;

namespace GameSpace.Tests.Player;

public sealed class MotionTests : GameHostTest
{
    [Fact]
    public void RotateTurnsAHundredDegreesPerSecondOfGameTime()
    {
        var go = new GameObject("Spinner");
        go.Transform.EulerAngles = new Vector3(0f, 10f, 0f);
        go.AddComponent<Rotate>();
        Host.RunFrames(1); // Start takes the angles, the first update turns
        float first = go.Transform.EulerAngles.Y;
        RunSeconds(0.5);
        Assert.Equal(first + 50f, go.Transform.EulerAngles.Y, 1);

        Time.TimeScale = 0f;
        RunSeconds(1);
        Assert.Equal(first + 50f, go.Transform.EulerAngles.Y, 1);
    }

    [Fact]
    public void CharacterRotatorRocksBetweenPlusAndMinus35()
    {
        var go = new GameObject("Rocker");
        go.AddComponent<CharacterRotator>();
        Host.RunFrames(1);
        // Each swing starts the frame after the last one ended: allow a frame's worth of roll.
        RunSeconds(2);
        Assert.InRange(Roll(go), 33.5f, 35f);
        RunSeconds(2);
        Assert.InRange(Roll(go), -35f, -33.5f);
        RunSeconds(2);
        Assert.InRange(Roll(go), 33.5f, 35f); // and again, forever
    }

    [Fact]
    public void LookToTargetFacesTheTarget()
    {
        var target = new GameObject("Target").Transform;
        target.Position = new Vector3(0f, 0f, -10f);
        var looker = new GameObject("Looker");
        looker.AddComponent<LookToTarget>().target = target;
        Host.RunFrames(1);
        Assert.True(Vector3.Dot(looker.Transform.Forward, -Vector3.UnitZ) > 0.999f);

        target.Position = new Vector3(5f, 0f, 0f);
        Host.RunFrames(1);
        Assert.True(Vector3.Dot(looker.Transform.Forward, Vector3.UnitX) > 0.999f);
    }

    [Fact]
    public void FreeHoverFollowsItsSinesAndSurvivesAFrozenFrame()
    {
        var rig = new GameObject("RotRig").Transform;
        var go = new GameObject("Hover");
        FreeHover hover = go.AddComponent<FreeHover>();
        hover.rotRig = rig;
        hover.horFrequency = MathF.PI; // a half turn of the sine per second
        hover.horAmplitude = 2f;
        hover.vertAmplitude = 0f;
        Host.RunFrames(1);
        RunSeconds(0.5);
        Assert.Equal(2f, go.Transform.LocalPosition.X, 2);

        Time.TimeScale = 0f;
        Host.RunFrames(2);
        Assert.True(float.IsFinite(go.Transform.LocalEulerAngles.Y));
        Assert.Equal(2f, go.Transform.LocalPosition.X, 2);
    }

    private static float Roll(GameObject go)
    {
        float z = go.Transform.EulerAngles.Z;
        return z > 180f ? z - 360f : z;
    }
}

using System.Numerics;
using Arcadence.Engine;
using Arcadence.Engine.Diagnostics;
using Arcadence.Engine.Physics;
using Arcadence.Engine.Rendering;
using GameSpace.Controllers;
using GameSpace.Effects;
using GameColor = GameSpace.Colors.Color;

namespace GameSpace.Tests.Player;

public sealed class PlayerRigTests : DeviceHostTest
{
    [Fact]
    public void BuiltPlayerStandsAtTheBottomOfTheRingAndSteers()
    {
        using var log = new LogCapture();
        PlayerRigParts parts = PlayerRig.Build(null, new Vector3(0f, 0f, 0f), 4f);
        parts.Input.Input += parts.Movement.OnInput;
        Host.RunFrames(2);

        Assert.DoesNotContain(log.Entries, e => e.Type is LogType.Error or LogType.Exception); // without a session the hover only warns that it just sways
        Assert.Equal(4f, parts.Movement.Radius, 3);
        CircleMovementTests.AssertNear(new Vector3(0f, -4f, 0f), parts.Character.Transform.Position);

        parts.Input.OnDrag(new Vector2(135f, 0f)); // a quarter turn of the 540-wide picture
        Host.RunFrames(1);
        CircleMovementTests.AssertNear(new Vector3(4f, 0f, 0f), parts.Character.Transform.Position);
    }

    [Theory]
    [InlineData(GameColor.Red, "Blade Red")]
    [InlineData(GameColor.Purple, "Blade Purple")]
    [InlineData(GameColor.Default, "Blade Red")]
    public void AimPaintsTheBladeOfTheBuiltPlayer(GameColor color, string blade)
    {
        PlayerRigParts parts = PlayerRig.Build(null, Vector3.Zero, 4f);
        parts.Aim.SetColor(color);
        Assert.Equal(blade, parts.Blade.GameObject.GetComponent<MeshRenderer>()!.Material!.Name);
    }

    [Fact]
    public void SwingTriggersPlayAndTheMeshesAreSound()
    {
        PlayerRigParts parts = PlayerRig.Build(null, Vector3.Zero, 4f);
        Host.RunFrames(1);
        Quaternion rest = parts.Blade.Rotation;
        foreach (string trigger in parts.SwingTriggers)
        {
            parts.Animator.SetTrigger(trigger);
            Host.RunFrames(5);
            Assert.True(parts.Animator.IsPlaying(trigger));
            Assert.NotEqual(rest, parts.Blade.Rotation);
            Host.RunFrames(30);
            Assert.False(parts.Animator.IsPlaying(trigger));
        }

        var renderers = new List<MeshRenderer>();
        parts.Root.GetComponentsInChildren(renderers);
        Assert.Equal(4, renderers.Count);
        Assert.All(renderers, r => Assert.Null(r.Mesh!.Validate()));
    }

    [Fact]
    public void SomethingTouchingTheBladeSwingsIt()
    {
        PhysicsSystem.Install(Host);
        PlayerRigParts parts = PlayerRig.Build(null, Vector3.Zero, 4f);
        Host.RunFrames(2);
        Assert.Null(parts.Animator.LastTrigger);

        SphereCollider passer = new GameObject("Obstacle").AddComponent<SphereCollider>();
        passer.Radius = 0.3f;
        passer.Transform.Position = parts.BladeVolume.Transform.Position + new Vector3(0f, 0f, 5f);
        Host.RunFrames(2);
        passer.Transform.Position = parts.BladeVolume.Transform.Position;
        Host.RunFrames(2);

        Assert.Contains(parts.Animator.LastTrigger, parts.SwingTriggers);
    }

    [Fact]
    public void GateAccelerationHidesTheAimAndSuspendsThePosing()
    {
        PlayerRigParts parts = PlayerRig.Build(null, Vector3.Zero, 4f);
        var go = new GameObject("Acceleration");
        go.SetActive(false);
        AccelerationEffect effect = go.AddComponent<AccelerationEffect>();
        effect.aim = parts.AimObject;
        effect.characterViewSource = parts.Posing.GameObject; // the blade's view sits there too; the posing is found first
        effect.camera = new GameObject("Camera").AddComponent<Camera>();
        go.SetActive(true);
        Host.RunFrames(1);

        effect.TurnOn();
        Assert.False(parts.AimObject.ActiveSelf);
        Assert.False(parts.Posing.Enabled);
        RunSeconds(0.8);
        Assert.True(parts.AimObject.ActiveSelf);
        Assert.True(parts.Posing.Enabled);
    }
}

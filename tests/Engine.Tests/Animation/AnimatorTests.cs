using System.Numerics;
using Arcadence.Engine.Animation;
using Arcadence.Engine.Diagnostics;
using Arcadence.Engine.Tests.Diagnostics;
using Arcadence.Engine.Tests.Support;

namespace Arcadence.Engine.Tests.Animation;

public sealed class AnimatorTests : HostTest
{
    private readonly GameObject character;
    private readonly Animator animator;
    private readonly Transform head;
    private readonly Transform hand;

    public AnimatorTests()
    {
        character = new GameObject("Character");
        animator = character.AddComponent<Animator>();
        head = Child("Head", new Vector3(0f, 2f, 0f));
        hand = Child("Hand", new Vector3(1f, 1f, 0f));
        animator.Rig.Head = head;
        animator.Rig.RightHand = hand;
    }

    private sealed class Poser : Component, IPosingReceiver
    {
        public Vector3 HandTarget;
        public Vector3? LookAt;

        public void OnPosing(Animator a)
        {
            a.SetIkPositionWeight(IkGoal.RightHand, 1f);
            a.SetIkRotationWeight(IkGoal.RightHand, 1f);
            a.SetIkPosition(IkGoal.RightHand, HandTarget);
            a.SetIkRotation(IkGoal.RightHand, Quaternion.Identity);
            if (LookAt is Vector3 target)
            {
                a.SetLookAtWeight(1f, 0f, 1f, 1f, 0f);
                a.SetLookAtPosition(target);
            }
        }
    }

    [Fact]
    public void TriggerPlaysItsClipForItsDurationAndRestartsWhenFiredAgain()
    {
        var samples = new List<float>();
        animator.AddClip("Swing", new AnimationClip("swing", 0.5f, samples.Add));

        animator.SetTrigger("Swing");
        Host.RunFrames(15); // 0.25 s
        Assert.True(animator.IsPlaying("Swing"));
        animator.SetTrigger("Swing");
        Host.RunFrames(40);

        Assert.False(animator.IsPlaying("Swing"));
        Assert.Equal(1f, samples[^1]);
        Assert.Equal(1, samples.Count(s => s == 1f));
        Assert.Contains(samples, s => s < samples[14]); // the restart went back to the start
    }

    [Fact]
    public void LoopingClipWrapsAndUnknownTriggerIsLoggedOnce()
    {
        using var log = new LogScope();
        float last = -1f;
        animator.AddClip("Idle", new AnimationClip("idle", 0.5f, p => last = p, loop: true));
        animator.SetTrigger("Idle");
        Host.RunFrames(45); // 0.75 s: a half-way point of the second loop
        Assert.True(animator.IsPlaying("Idle"));
        Assert.InRange(last, 0.45f, 0.55f);

        animator.SetTrigger("Nope");
        animator.SetTrigger("Nope");
        Assert.Equal(1, log.Capture.Count(LogType.Warning));
        Assert.Equal("Nope", animator.LastTrigger);
    }

    [Fact]
    public void PosingPassPullsLimbsAndTheHeadButOnlyForEnabledReceivers()
    {
        Poser poser = character.AddComponent<Poser>();
        poser.HandTarget = new Vector3(3f, 0f, 5f);
        poser.LookAt = new Vector3(10f, 2f, 0f); // to the head's right
        Host.RunFrames(2);

        Assert.True(Vector3.Distance(poser.HandTarget, hand.Position) < 1e-4f);
        Vector3 facing = head.Forward;
        Assert.True(facing.X > 0.99f, $"head faces {facing}");

        poser.Enabled = false;
        Host.RunFrames(1);
        Assert.True(Vector3.Distance(new Vector3(1f, 1f, 0f), hand.Position) < 1e-4f);
        Assert.True(head.Forward.Z > 0.99f);
    }

    [Theory]
    [InlineData(0f, 180f)]
    [InlineData(0.5f, 135f)]
    [InlineData(1f, 90f)]
    public void ClampWeightLimitsTheHeadTurn(float clamp, float maxDegrees)
    {
        Assert.Equal(maxDegrees, Animator.MaxLookAngle(clamp));
    }

    private Transform Child(string name, Vector3 local)
    {
        var t = new GameObject(name).Transform;
        t.SetParent(character.Transform, false);
        t.LocalPosition = local;
        return t;
    }
}

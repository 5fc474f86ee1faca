using System.Numerics;
using Arcadence.Engine.Tests.Support;
using Arcadence.Engine.Tweens;

namespace Arcadence.Engine.Tests.Tweens;

public sealed class HostTweenTests : HostTest
{
    private sealed class Mover : Component
    {
        public readonly List<string> Seen = new();

        protected internal override void Start() =>
            Transform.TweenLocalMove(new Vector3(1f, 0f, 0f), 1f).SetEase(Ease.Linear);

        protected internal override void Update() => Seen.Add($"update {Transform.LocalPosition.X}");

        protected internal override void LateUpdate() => Seen.Add($"late {Transform.LocalPosition.X}");
    }

    public HostTweenTests()
    {
        Backend.Step = 1.0 / 16.0;
    }

    [Fact]
    public void TheHostRunsTweensBetweenUpdateAndLateUpdate()
    {
        var mover = new GameObject("mover").AddComponent<Mover>();

        Host.RunFrames(3);

        Assert.Equal(new[] { "update 0", "late 0", "update 0", "late 0.0625", "update 0.0625", "late 0.125" }, mover.Seen);
        Assert.NotNull(Host.GetSystem<TweenSystem>());
    }

    [Fact]
    public void TimeScaleZeroFreezesGameTimeTweensOnly()
    {
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;
        a.TweenLocalMoveX(1f, 1f).SetEase(Ease.Linear);
        b.TweenLocalMoveX(1f, 1f).SetEase(Ease.Linear).SetUpdate(true);
        Host.RunFrame();

        Time.TimeScale = 0f;
        Host.RunFrames(2);

        Assert.Equal(0f, a.LocalPosition.X);
        Assert.Equal(0.125f, b.LocalPosition.X);
    }

    [Fact]
    public void DestroyingAnObjectKillsTheTweensOfItsTransformAndChildren()
    {
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform);
        bool killed = false;
        parent.Transform.TweenScale(2f, 1f);
        child.Transform.TweenLocalRotate(new Vector3(0f, 0f, 360f), 1f, RotateMode.Relative).OnKill(() => killed = true);
        Host.RunFrame();

        GameObject.Destroy(parent);
        Host.RunFrame();

        Assert.True(killed);
        Assert.False(TweenRunner.IsTweening(parent.Transform));
        Assert.Equal(0, TweenRunner.Current.Count);
    }

    [Fact]
    public void ShuttingTheHostDownKillsItsTweens()
    {
        var t = new GameObject("t").Transform;
        Tween tween = t.TweenScale(2f, 1f);
        Host.RunFrame();

        Host.Dispose();

        Assert.False(tween.IsActive);
    }

    [Fact]
    public void TransformTweensReachTheirEnds()
    {
        var t = new GameObject("t").Transform;
        t.TweenMove(new Vector3(1f, 2f, 3f), 0.5f);
        t.TweenScale(new Vector3(2f, 3f, 4f), 0.5f);
        t.TweenLocalRotate(new Vector3(0f, 90f, 0f), 0.5f);

        Host.RunFrames(9);

        Assert.Equal(new Vector3(1f, 2f, 3f), t.Position);
        Assert.Equal(new Vector3(2f, 3f, 4f), t.LocalScale);
        Assert.Equal(90f, t.LocalEulerAngles.Y, 3);
    }

    [Fact]
    public void PunchAndShakeOfScaleEndAtTheScaleTheyStartedFrom()
    {
        var t = new GameObject("t").Transform;
        t.LocalScale = new Vector3(1.5f);
        t.TweenPunchScale(new Vector3(0.2f), 0.5f);
        t.TweenShakeScale(0.5f, 0.3f, 10, 90f).SetDelay(0.5f);

        Host.RunFrames(17);

        Assert.Equal(new Vector3(1.5f), t.LocalScale);
        Assert.Equal(0, TweenRunner.Current.Count);
    }
}

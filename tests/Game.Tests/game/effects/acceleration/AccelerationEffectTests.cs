using Arcadence.Engine;
using Arcadence.Engine.Diagnostics;
using Arcadence.Engine.Rendering;
using GameSpace.Effects;
using GameSpace.Tests.Support;

namespace GameSpace.Tests.Effects;

public sealed class AccelerationEffectTests : GameHostTest
{
    private readonly GameObject aim;
    private readonly Camera camera;
    private readonly Material material = new(ShaderKind.Unlit, "dots");
    private readonly FakeCharacterView view;
    private readonly AccelerationEffect effect;

    public AccelerationEffectTests()
    {
        aim = new GameObject("Aim");
        camera = new GameObject("Camera").AddComponent<Camera>();
        camera.FieldOfView = 60f;
        view = new GameObject("Character").AddComponent<FakeCharacterView>();
        effect = Build(view.GameObject);
        Host.RunFrames(1); // the host's first frame has no delta
    }

    private float Dot => material.GetFloat(AccelerationEffect.DotSizeProperty, -1f);

    [Fact]
    public void CreationTakesTheRestFovAndSetsTheRestDotSize()
    {
        Assert.Equal(60f, effect.RestFieldOfView);
        Assert.Equal(0.05f, Dot, 4);
    }

    [Fact]
    public void OneGateGoesInForHalfTheDurationThenEasesBack()
    {
        effect.TurnOn();
        Assert.False(aim.ActiveSelf);
        Assert.Equal(new[] { true }, view.Calls);

        RunSeconds(0.375);
        Assert.Equal(0.325f, Dot, 1);
        Assert.InRange(camera.FieldOfView, 60.5f, 70f);

        RunSeconds(0.4); // past 0.75 s: the return
        Assert.True(aim.ActiveSelf);
        Assert.Equal(new[] { true, false }, view.Calls);
        Assert.InRange(camera.FieldOfView, 60f, 70f);
        Assert.True(Host.RunningCoroutines > 0);

        RunSeconds(0.8); // past 1.5 s: at rest, routines stopped
        Assert.Equal(0.05f, Dot, 3);
        Assert.Equal(60f, camera.FieldOfView, 2);
        Assert.Equal(0, Host.RunningCoroutines);
    }

    [Fact]
    public void SecondTurnOnDuringTheReturnRestartsFromRest()
    {
        effect.TurnOn();
        RunSeconds(1.0);
        float fovBefore = camera.FieldOfView;
        Assert.True(fovBefore > 60f);

        effect.TurnOn();
        Assert.Equal(60f, camera.FieldOfView); // jumps back to rest, then widens again
        Assert.Equal(0.05f, Dot, 4);
        RunSeconds(0.6); // 1.6 s: the stop of the first return was cancelled
        Assert.True(Host.RunningCoroutines > 0);
        Assert.True(Dot > 0.4f);

        RunSeconds(1.0); // the second half ran out as well
        Assert.Equal(new[] { true, false, true, false }, view.Calls);
    }

    [Fact]
    public void WithoutACharacterViewCreationStopsAndTheEffectDoesNothing()
    {
        using var log = new LogCapture();
        AccelerationEffect broken = Build(new GameObject("Plain"));
        Assert.Contains(log.Entries, e => e.Type == LogType.Error && e.Message == "characterViewSource does not implement ICharacterView!");
        Assert.False(broken.IsUsable);

        broken.TurnOn();
        Assert.True(aim.ActiveSelf);
        Assert.Equal(60f, camera.FieldOfView);
    }

    private AccelerationEffect Build(GameObject viewSource)
    {
        var go = new GameObject("Acceleration");
        go.SetActive(false);
        AccelerationEffect e = go.AddComponent<AccelerationEffect>();
        e.aim = aim;
        e.characterViewSource = viewSource;
        e.camera = camera;
        e.material = material;
        go.SetActive(true);
        return e;
    }
}

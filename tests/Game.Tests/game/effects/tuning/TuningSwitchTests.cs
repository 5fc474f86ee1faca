using Arcadence.Engine;
using Arcadence.Engine.Diagnostics;
using Arcadence.Engine.Rendering;
using Arcadence.Engine.UI;
using GameSpace.Effects;
using GameSpace.Tests.Support;

namespace GameSpace.Tests.Effects;

public sealed class TuningSwitchTests : GameHostTest
{
    [Theory]
    [InlineData(1.5f, "01.50")]
    [InlineData(0f, "00.00")]
    [InlineData(12.345f, "12.35")]
    [InlineData(123.4f, "123.40")]
    public void BloomValuesShowTwoIntegerDigitsAndTwoDecimals(float value, string text)
    {
        Assert.Equal(text, BloomRegulator.Format(value));
    }

    [Fact]
    public void BloomRegulatorReportsItsStartValueAndChangesTheIntensity()
    {
        var profile = new GameObject("Profile");
        BloomEffect bloom = profile.AddComponent<BloomEffect>();
        bloom.Intensity = 2f;
        BloomRegulator regulator = new GameObject("Regulator").AddComponent<BloomRegulator>();
        regulator.processProfile = profile;
        var started = new List<float>();
        var shown = new List<string>();
        regulator.SetStartedValue += started.Add;
        regulator.DisplayNewValue += shown.Add;
        Host.RunFrames(1);

        regulator.ChangeBloom(1.5f);
        Assert.Equal(new[] { 2f }, started);
        Assert.Equal(new[] { "02.00", "01.50" }, shown);
        Assert.Equal(1.5f, bloom.Intensity);
    }

    [Fact]
    public void PostProcessingSwitchCyclesFromItsStartValue()
    {
        var stack = new GameObject("Full stack");
        BloomEffect single = new GameObject("Single pass").AddComponent<BloomEffect>();
        PPSwitcher switcher = new GameObject("PP").AddComponent<PPSwitcher>();
        UILabel label = new GameObject("Label").AddComponent<UILabel>();
        switcher.postProcess = stack;
        switcher.singlePassBloom = single;
        switcher.bloomLabel = label;
        Host.RunFrames(1);
        Assert.Equal((1, true, false, "Full stack"), (switcher.index, stack.ActiveSelf, single.Enabled, label.Text));

        switcher.SwitchPP();
        Assert.Equal((2, false, true, "Single pass"), (switcher.index, stack.ActiveSelf, single.Enabled, label.Text));
        switcher.SwitchPP();
        Assert.Equal((0, false, false, PPSwitcher.OffLabel), (switcher.index, stack.ActiveSelf, single.Enabled, label.Text));
        switcher.SwitchPP();
        Assert.Equal((1, "Full stack"), (switcher.index, label.Text));
    }

    [Fact]
    public void OutOfRangeIndexLogsAndChangesNothing()
    {
        using var log = new LogCapture();
        var stack = new GameObject("Full stack");
        PPSwitcher switcher = new GameObject("PP").AddComponent<PPSwitcher>();
        switcher.postProcess = stack;
        switcher.index = 7;
        Host.RunFrames(1);
        Assert.True(stack.ActiveSelf);
        Assert.Contains(log.Entries, e => e.Type == LogType.Error && e.Message == "unexpected index");
    }

    [Fact]
    public void OpacitySwitchKeepsTheColourAndTogglesItsAlpha()
    {
        var material = new Material(ShaderKind.Unlit, "tunnel");
        material.SetColor(OpacitySwitcher.ColorProperty, new Rgba(0.2f, 0.4f, 0.6f, 1f));
        OpacitySwitcher switcher = new GameObject("Opacity").AddComponent<OpacitySwitcher>();
        UILabel label = new GameObject("Label").AddComponent<UILabel>();
        switcher.Materials = new[] { material };
        switcher.label = label;
        Host.RunFrames(1);
        Assert.Equal(OpacitySwitcher.FullLabel, label.Text);

        switcher.SwitchOpacity();
        Rgba c = material.GetColor(OpacitySwitcher.ColorProperty);
        Assert.Equal((0.2f, 0.4f, 0.6f, 0.4f), (c.R, c.G, c.B, c.A));
        Assert.Equal(OpacitySwitcher.HalfLabel, label.Text);
        switcher.SwitchOpacity();
        Assert.Equal(1f, material.GetColor(OpacitySwitcher.ColorProperty).A);
    }

    [Theory]
    [InlineData(GameSpace.Scenes.Hud.HudSceneBuilder.SortOrder)]
    [InlineData(GameSpace.Scenes.Revive.ReviveSceneBuilder.SortOrder)]
    [InlineData(GameSpace.Scenes.Finish.FinishSceneBuilder.SortOrder)]
    public void TheDebugTuningPanelLiesUnderTheScreensOverThePlay(int screenOrder)
    {
        // In its corner it would cover the results' menu button.
        GameObject panel = GameSpace.Scenes.Game.TuningPanel.Build(new GameObject("Stack"), new GameObject("Bloom").AddComponent<BloomEffect>(),
            Array.Empty<Material>(), new[] { new GameObject("Tunnel") }, new[] { "dots" });
        Assert.True(panel.GetComponent<UICanvas>()!.SortOrder < screenOrder);
    }
}

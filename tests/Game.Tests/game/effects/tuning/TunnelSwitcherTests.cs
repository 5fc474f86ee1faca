using Arcadence.Engine;
using Arcadence.Engine.UI;
using GameSpace.Effects;
using GameSpace.Tests.Support;

namespace GameSpace.Tests.Effects;

public sealed class TunnelSwitcherTests : GameHostTest
{
    [Fact]
    public void CyclesThroughTheTunnelsAndLabelsUnnamedOnes()
    {
        var tunnels = new[] { new GameObject("A"), new GameObject("B"), new GameObject("C") };
        UILabel label = new GameObject("Label").AddComponent<UILabel>();
        var labels = new List<string>();
        TunnelSwitcher switcher = new GameObject("Switch").AddComponent<TunnelSwitcher>();
        switcher.Tunnels = tunnels;
        switcher.Names = new[] { "neon", "glass" };
        switcher.tunnelLabel = label;
        Host.RunFrames(1);
        labels.Add(label.Text);

        switcher.SwitchIndex();
        labels.Add(label.Text);
        switcher.SwitchIndex();
        labels.Add(label.Text);
        Assert.Equal(new[] { "neon", "glass", TunnelSwitcher.NoName }, labels);
        Assert.Equal(new[] { false, false, true }, tunnels.Select(t => t.ActiveSelf));

        switcher.SwitchIndex(); // wraps round
        Assert.Equal(0, switcher.Index);
        Assert.True(tunnels[0].ActiveSelf);
    }

    [Fact]
    public void WithoutTunnelsASwitchDoesNothing()
    {
        TunnelSwitcher switcher = new GameObject("Switch").AddComponent<TunnelSwitcher>();
        Host.RunFrames(1);
        switcher.SwitchIndex();
        Assert.Equal(0, switcher.Index);
    }
}

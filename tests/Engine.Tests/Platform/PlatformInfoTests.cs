using System.Net.NetworkInformation;
using Arcadence.Engine.Platform;
using Arcadence.Engine.Tests.Diagnostics;

namespace Arcadence.Engine.Tests.Platform;

[Collection(EngineStaticsCollection.Name)]
public sealed class PlatformInfoTests : IDisposable
{
    public PlatformInfoTests() => PlatformInfo.Reset();

    public void Dispose() => PlatformInfo.Reset();

    [Theory]
    [InlineData(RuntimePlatform.OSXEditor, 0)]
    [InlineData(RuntimePlatform.OSXPlayer, 1)]
    [InlineData(RuntimePlatform.WindowsPlayer, 2)]
    [InlineData(RuntimePlatform.WindowsEditor, 7)]
    [InlineData(RuntimePlatform.IPhonePlayer, 8)]
    [InlineData(RuntimePlatform.Android, 11)]
    [InlineData(RuntimePlatform.LinuxPlayer, 13)]
    [InlineData(RuntimePlatform.LinuxEditor, 16)]
    public void PlatformCodesKeepTheirNumbers(RuntimePlatform platform, int code) => Assert.Equal(code, (int)platform);

    [Fact]
    public void ReportsTheDesktopPlayerOfThisOsUntilOverridden()
    {
        var expected = OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer
            : OperatingSystem.IsMacOS() ? RuntimePlatform.OSXPlayer
            : RuntimePlatform.LinuxPlayer;
        var before = PlatformInfo.Platform;

        PlatformInfo.Platform = RuntimePlatform.Android;
        var overridden = PlatformInfo.Platform;
        PlatformInfo.Reset();

        Assert.Equal(expected, before);
        Assert.Equal(RuntimePlatform.Android, overridden);
        Assert.Equal(expected, PlatformInfo.Platform);
        Assert.Equal(expected, PlatformInfo.HostPlatform);
    }

    [Fact]
    public void DebugBuildIsOffUntilSet()
    {
        var before = PlatformInfo.IsDebugBuild;
        PlatformInfo.IsDebugBuild = true;

        Assert.False(before);
        Assert.True(PlatformInfo.IsDebugBuild);
    }

    [Theory]
    [InlineData(NetworkReachability.NotReachable)]
    [InlineData(NetworkReachability.ReachableViaCarrierDataNetwork)]
    [InlineData(NetworkReachability.ReachableViaLocalAreaNetwork)]
    public void ReachabilityOverrideWins(NetworkReachability forced)
    {
        PlatformInfo.NetworkReachabilityOverride = forced;

        Assert.Equal(forced, PlatformInfo.NetworkReachability);
    }

    [Fact]
    public void ReachabilityFromTheOsIsADefinedValue()
    {
        Assert.True(Enum.IsDefined(PlatformInfo.NetworkReachability));
    }

    [Theory]
    [InlineData(NetworkReachability.NotReachable)]
    [InlineData(NetworkReachability.NotReachable, OperationalStatus.Up, NetworkInterfaceType.Loopback)]
    [InlineData(NetworkReachability.NotReachable, OperationalStatus.Down, NetworkInterfaceType.Ethernet)]
    [InlineData(NetworkReachability.NotReachable, OperationalStatus.Unknown, NetworkInterfaceType.Wireless80211)]
    [InlineData(NetworkReachability.ReachableViaLocalAreaNetwork, OperationalStatus.Up, NetworkInterfaceType.Loopback, OperationalStatus.Up, NetworkInterfaceType.Wireless80211)]
    [InlineData(NetworkReachability.ReachableViaLocalAreaNetwork, OperationalStatus.Down, NetworkInterfaceType.Ethernet, OperationalStatus.Up, NetworkInterfaceType.Ethernet)]
    public void InterfaceUpOtherThanLoopbackMeansLocalNetwork(NetworkReachability expected, params object[] interfaces)
    {
        var fakes = new List<NetworkInterface>();
        for (var i = 0; i < interfaces.Length; i += 2)
            fakes.Add(new FakeNetworkInterface((OperationalStatus)interfaces[i], (NetworkInterfaceType)interfaces[i + 1]));

        Assert.Equal(expected, NetworkProbe.Classify(fakes));
    }
}

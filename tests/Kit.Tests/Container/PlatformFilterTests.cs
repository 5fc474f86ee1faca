using Arcadence.Engine.Platform;
using Velmora.Kelvara.Core.Tests.Fixtures.Platforms;
using Velmora.Kelvara.Core.Tests.Support;

namespace Velmora.Kelvara.Core.Tests.Container;

public sealed class PlatformFilterTests : KitTest
{
    [Theory]
    [InlineData(RuntimePlatform.Android, "AndroidOnly,Everywhere")]
    [InlineData(RuntimePlatform.IPhonePlayer, "IPhoneOnly,Everywhere")]
    [InlineData(RuntimePlatform.LinuxPlayer, "LinuxOnly,Everywhere")]
    [InlineData(RuntimePlatform.WindowsEditor, "Everywhere")]
    public void OnlyServicesForTheRunningPlatformAreCreatedAndStarted(RuntimePlatform platform, string expected)
    {
        UseFixtures(withCore: false, typeof(AndroidOnly));
        PlatformInfo.Platform = platform;

        Bootstrap container = StartContainer();

        string[] names = expected.Split(',');
        Assert.Equal(names.Append("Bootstrap"), ServiceNames(container));
        Assert.Equal(names, Recorder.Started);
    }
}

using Arcadence.Engine.Diagnostics;
using Arcadence.Engine.Platform;
using Velmora.Kelvara.Core.Tests.Support;

namespace Velmora.Kelvara.Core.Tests.Diagnostics;

public sealed class DevelopmentTests : KitTest
{
    [Theory]
    [InlineData(LogType.Warning, LogType.Warning)]
    [InlineData(LogType.Log, LogType.Log)]
    [InlineData(LogType.Error, LogType.Error)]
    [InlineData(LogType.Exception, LogType.Error)]
    [InlineData((LogType)42, LogType.Error)]
    public void LinesGoToTheEngineLogByLevel(LogType asked, LogType written)
    {
        new Development().WriteLog("line", asked);

        Assert.Equal(new[] { new LogEntry(written, "line") }, Logs.Entries);
    }

    [Fact]
    public void AssertionsAreNotWritten()
    {
        Development.Log("line", LogType.Assert);

        Assert.Empty(Logs.Entries);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void SwitchingTheLogOffHoldsOutsideDebugBuilds(bool debugBuild, bool stillWrites)
    {
        PlatformInfo.IsDebugBuild = debugBuild;

        Development.SetActiveLog(false);
        Development.Log("line", LogType.Error);

        Assert.Equal(stillWrites, Development.IsActiveLog);
        Assert.Equal(stillWrites ? 1 : 0, Logs.Entries.Count);
    }
}

using Arcadence.Engine.Diagnostics;
using Velmora.Kelvara.Core.Tests.Fixtures.Packages;
using Velmora.Kelvara.Core.Tests.Support;

namespace Velmora.Kelvara.Core.Tests.Container;

public sealed class SwitchListTests : KitTest
{
    public SwitchListTests()
    {
        UseFixtures(withCore: false, typeof(PackagedService));
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData("{}", true)]
    [InlineData("{\"configs\":null}", true)]
    [InlineData("{\"configs\":[]}", true)]
    [InlineData("{\"configs\":[{\"name\":\"VelIronSource\",\"enable\":true}]}", true)]
    [InlineData("{\"configs\":[{\"name\":\"velIRONsource\",\"enable\":false}]}", false)]
    [InlineData("{\"configs\":[{\"name\":\"VelIronSource\"}]}", false)]
    [InlineData("{\"configs\":[{\"name\":\"VelIronSource\",\"enable\":false},{\"name\":\"VelIronSource\",\"enable\":true}]}", false)]
    [InlineData("{\"configs\":[{\"name\":\"VelIronSource\",\"enable\":true},{\"name\":\"VelIronSource\",\"enable\":false}]}", true)]
    [InlineData("{\"configs\":[{\"name\":\"VelCountly\",\"enable\":false},null,{\"enable\":false}]}", true)]
    public void APackageIsEnabledUnlessItsFirstEntrySaysOtherwise(string? switchList, bool packageEnabled)
    {
        if (switchList != null)
        {
            WriteKitAsset("ServiceConfigurations", switchList);
        }

        Bootstrap container = StartContainer();

        List<string> names = ServiceNames(container);
        Assert.Equal(packageEnabled, names.Contains("PackagedService"));
        Assert.Equal(packageEnabled, Recorder.Started.Contains("PackagedService"));
        Assert.Equal(packageEnabled, container.IsServiceEnable("VELIRONSOURCE"));
        Assert.Contains("FreeService", names);
        Assert.True(container.IsServiceEnable(""));
        Assert.True(container.IsServiceEnable(null));
        Assert.Equal(0, Logs.Count(LogType.Error));
    }

    [Fact]
    public void AMarkWithEnableFalseIsNeitherCreatedNorStarted()
    {
        Bootstrap container = StartContainer();

        Assert.DoesNotContain("DisabledByMark", ServiceNames(container));
        Assert.DoesNotContain("DisabledByMark", Recorder.Started);
    }

    [Theory]
    [InlineData("{\"configs\":[{\"name\":\"VelIronSource\",\"enable\":false}")]
    [InlineData("not json at all")]
    [InlineData("[{\"name\":\"VelIronSource\",\"enable\":false}]")]
    [InlineData("{\"configs\":{\"name\":\"VelIronSource\"}}")]
    [InlineData("")]
    public void AnUnreadableSwitchListIsReportedAndEveryPackageIsEnabled(string switchList)
    {
        string path = WriteKitAsset("ServiceConfigurations", switchList);

        Bootstrap container = StartContainer();

        Assert.Contains("PackagedService", ServiceNames(container));
        Assert.Contains("PackagedService", Recorder.Started);
        Assert.Equal(1, Logs.Count(LogType.Error));
        Assert.True(Logs.Contains(LogType.Error, path, "enabled"));
    }
}

using Arcadence.Engine.Diagnostics;
using Newtonsoft.Json.Linq;
using Velmora.Kelvara.Core.Tests.Fixtures.Packages;
using Velmora.Kelvara.Core.Tests.Support;

namespace Velmora.Kelvara.Core.Tests.Configuration;

public sealed class ShippedAssetsTests : KitTest
{
    private static readonly string shipped = Path.Combine(AppContext.BaseDirectory, "content", KitEnvironment.KitFolder);

    [Theory]
    [InlineData("ServiceConfigurations")]
    [InlineData("ironsource")]
    [InlineData("appsflyer")]
    [InlineData("countlyconfig")]
    [InlineData("FirebaseRemoteConfig")]
    public void EveryShippedAssetIsAJsonObject(string name)
    {
        string text = File.ReadAllText(Path.Combine(shipped, name + ".json"));

        Assert.IsType<JObject>(JToken.Parse(text));
    }

    [Fact]
    public void TheShippedSwitchListEnablesEveryPackageWithoutComplaint()
    {
        KitEnvironment.ContentRoot = Path.GetDirectoryName(shipped)!;
        UseFixtures(withCore: false, typeof(PackagedService));

        Bootstrap container = StartContainer();

        Assert.Contains("PackagedService", ServiceNames(container));
        foreach (string package in new[] { "VelFirebase", "VelAppsflyers", "VelCountly", "VelIronSource" })
        {
            Assert.True(container.IsServiceEnable(package), package);
        }
        Assert.Equal(0, Logs.Count(LogType.Error));
    }
}

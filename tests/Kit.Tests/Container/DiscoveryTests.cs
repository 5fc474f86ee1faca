using Velmora.Kelvara.Core.AdUnits;
using Velmora.Kelvara.Core.Analytics;
using Velmora.Kelvara.Core.Configuration;
using Velmora.Kelvara.Core.Tests.Fixtures.Sorting;
using Velmora.Kelvara.Core.Tests.Support;

namespace Velmora.Kelvara.Core.Tests.Container;

public sealed class DiscoveryTests : KitTest
{
    [Fact]
    public void DefaultDiscoveryFindsTheCoreServicesInDeclarationOrderAndSkipsOtherModules()
    {
        KitEnvironment.Modules = null;
        KitEnvironment.TypeFilter = null;

        List<Type> found = Utils.FindTypesWithAttribute<InjectServiceAttribute>().ToList();

        Assert.Equal(
            new[] { typeof(Development), typeof(DoOnMainThread), typeof(ConfigurationService), typeof(EngagmentAnalytics), typeof(AdsContext) },
            found);
    }

    [Fact]
    public void KitModulesComeInTheirFixedOrderThenOthersByName()
    {
        var names = new List<string>
        {
            "Velmora.Zed",
            "Velmora.Kelvara.Ironsrc",
            "Velmora.Kelvara.Countly",
            "Velmora.Alpha",
            "Velmora.Kelvara.Appsflyer",
            "Velmora.Kelvara.Firebase.RemoteConfig",
            "Velmora.Kelvara.Firebase",
            "Velmora.Kelvara.Core",
            "Velmora.Kelvara.Firebase.Analytics",
        };

        names.Sort(KitModules.CompareModuleNames);

        Assert.Equal(
            new[]
            {
                "Velmora.Kelvara.Core",
                "Velmora.Kelvara.Firebase",
                "Velmora.Kelvara.Firebase.Analytics",
                "Velmora.Kelvara.Firebase.RemoteConfig",
                "Velmora.Kelvara.Appsflyer",
                "Velmora.Kelvara.Countly",
                "Velmora.Kelvara.Ironsrc",
                "Velmora.Alpha",
                "Velmora.Zed",
            },
            names);
    }

    [Fact]
    public void CoreServicesRegisterBySortOrderThenTheContainerAtStart()
    {
        UseFixtures(withCore: true);

        Bootstrap container = StartContainer(start: false);
        List<string> injected = ServiceNames(container);
        Host.RunFrame();

        string[] created = { "DoOnMainThread", "Development", "ConfigurationService", "EngagmentAnalytics", "AdsContext" };
        Assert.Equal(created, injected);
        Assert.Equal(created.Append("Bootstrap"), ServiceNames(container));
    }

    [Fact]
    public void EqualOrdersKeepDiscoveryOrderAcrossPlainAndComponentServices()
    {
        UseFixtures(withCore: false, typeof(LateZ));

        Bootstrap container = StartContainer(start: false);

        // Declared LateZ(5), EarlyY(-3), LateA(5), EarlyB(-3).
        Assert.Equal(new[] { "EarlyY", "EarlyB", "LateZ", "LateA" }, ServiceNames(container));
    }
}

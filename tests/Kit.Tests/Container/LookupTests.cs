using Velmora.Kelvara.Core.Analytics;
using Velmora.Kelvara.Core.Tests.Fixtures.Analytics;
using Velmora.Kelvara.Core.Tests.Support;

namespace Velmora.Kelvara.Core.Tests.Container;

public sealed class LookupTests : KitTest
{
    public LookupTests()
    {
        UseFixtures(withCore: false, typeof(FirstAnalytics));
    }

    [Theory]
    [InlineData(null, typeof(FirstAnalytics))]
    [InlineData("{\"configs\":[{\"name\":\"VelCountly\",\"enable\":false}]}", typeof(SecondAnalytics))]
    public void AnInterfaceYieldsTheFirstRegisteredService(string? switchList, Type expected)
    {
        if (switchList != null)
        {
            WriteKitAsset("ServiceConfigurations", switchList);
        }

        Bootstrap container = StartContainer();

        Assert.IsType(expected, Bootstrap.GetService<IAnalytics>());
        Assert.IsType(expected, container.GetRequiredService(typeof(IAnalytics)));
        Assert.IsType(expected, container.GetRequiredService(typeof(FakeAnalytics)));
    }

    [Fact]
    public void AnUnregisteredServiceIsNullAndAddedServicesComeLast()
    {
        Bootstrap container = StartContainer();

        Assert.Null(Bootstrap.GetService<IEngagementAnalytics>());
        Assert.Null(container.GetRequiredService(typeof(EngagmentAnalytics)));

        EngagmentAnalytics added = container.AddService<EngagmentAnalytics>();
        object other = container.AddService(typeof(Velmora.Kelvara.Core.AdUnits.AdsContext));

        Assert.Same(added, Bootstrap.GetService<IEngagementAnalytics>());
        Assert.Same(other, container.Services[^1]);
    }

    [Fact]
    public void WithoutAContainerEveryLookupIsNull()
    {
        Assert.Null(Bootstrap.Instance);
        Assert.Null(Bootstrap.GetService<IAnalytics>());
    }
}

using Arcadence.Engine;
using Arcadence.Engine.Diagnostics;
using Velmora.Kelvara.Core.Tests.Fixtures.Sorting;
using Velmora.Kelvara.Core.Tests.Support;

namespace Velmora.Kelvara.Core.Tests.Container;

public sealed class ObserverTests : KitTest
{
    public ObserverTests()
    {
        UseFixtures(withCore: false, typeof(LateZ));
    }

    [Fact]
    public void ALateObserverCatchesUpOnEveryServiceInRegistrationOrder()
    {
        Bootstrap container = StartContainer();
        var observer = new FakeObserver();

        Bootstrap.Subscribe(observer);

        Assert.Equal(container.Services, observer.Seen);
        Assert.Equal(new IServiceObserver[] { observer }, container.ServiceObservers);
    }

    [Fact]
    public void ACatchUpFailureIsDroppedSilentlyAndTheNextServiceFollows()
    {
        Bootstrap container = StartContainer();
        var observer = new FakeObserver { ThrowFor = static s => s is EarlyY };
        Logs.Clear();

        Bootstrap.Subscribe(observer);

        Assert.Equal(container.Services, observer.Seen);
        Assert.Empty(Logs.Entries);
    }

    [Fact]
    public void UpdatesReachEveryObserverInOrderAndAFailureIsLogged()
    {
        StartContainer();
        var broken = new FakeObserver { ThrowFor = static s => s is string };
        var healthy = new FakeObserver();
        Bootstrap.Subscribe(broken);
        Bootstrap.Subscribe(healthy);
        broken.Seen.Clear();
        healthy.Seen.Clear();

        Bootstrap.OnServiceUpdate("status changed");

        Assert.Equal(new object[] { "status changed" }, broken.Seen);
        Assert.Equal(new object[] { "status changed" }, healthy.Seen);
        Assert.True(Logs.Contains(LogType.Error, "observer broke on String"));

        Bootstrap.Unsubscribe(healthy);
        Bootstrap.OnServiceUpdate("again");
        Assert.Single(healthy.Seen);
    }

    [Fact]
    public void AServiceObserverComponentListensFromCreationToDestruction()
    {
        Bootstrap container = StartContainer();
        var owner = new GameObject("Remote config");
        FakeServiceObserver observer = owner.AddComponent<FakeServiceObserver>();
        Assert.Equal(container.Services, observer.Seen);

        GameObject.Destroy(owner);
        Host.RunFrame();
        Bootstrap.OnServiceUpdate("late");

        Assert.DoesNotContain(observer, container.ServiceObservers);
        Assert.DoesNotContain("late", observer.Seen);
    }

    [Fact]
    public void SubscribingWithoutAContainerIsReportedNotThrown()
    {
        var observer = new FakeObserver();

        Bootstrap.Subscribe(observer);
        Bootstrap.OnServiceUpdate("nobody");
        Bootstrap.Unsubscribe(observer);

        Assert.Empty(observer.Seen);
        Assert.True(Logs.Contains(LogType.Error, "FakeObserver"));
    }
}

using Arcadence.Engine;
using Arcadence.Engine.Diagnostics;
using Velmora.Kelvara.Core.Tests.Fixtures.Startup;
using Velmora.Kelvara.Core.Tests.Support;

namespace Velmora.Kelvara.Core.Tests.Container;

public sealed class StartupTests : KitTest
{
    public StartupTests()
    {
        UseFixtures(withCore: false, typeof(FirstStarter));
    }

    [Fact]
    public void AThrowingServiceIsLoggedAndTheRestStartInDiscoveryOrder()
    {
        StartContainer();

        // LastStarter sorts last for creation but is started in discovery order, after the failure.
        Assert.Equal(new[] { "FirstStarter", "LastStarter" }, Recorder.Started);
        LogEntry error = Assert.Single(Logs.Entries, e => e.Type == LogType.Error);
        Assert.Equal("Failed startup service " + typeof(FailingStarter).FullName + "\nno network", error.Message);
    }

    [Fact]
    public void NothingStartsAndOwnComponentsAreMissingBeforeTheContainerStarts()
    {
        Bootstrap container = StartContainer(start: false);

        Assert.Empty(Recorder.Started);
        Assert.NotNull(Bootstrap.GetService<FirstStarter>());
        Assert.Null(Bootstrap.GetService<Bootstrap>());
        Assert.Null(Bootstrap.GetService<NeverRegistered>());

        Host.RunFrame();

        Assert.Same(container, Bootstrap.GetService<Bootstrap>());
        Host.RunFrames(3);
        Assert.Equal(2, Recorder.Started.Count);
    }

    [Fact]
    public void ActiveComponentsOnTheContainersObjectAndBelowRegisterAtStart()
    {
        var owner = new GameObject("Services");
        owner.SetActive(false);
        Bootstrap container = owner.AddComponent<Bootstrap>();
        var child = new GameObject("Child");
        child.Transform.SetParent(owner.Transform);
        FakeOwnComponent below = child.AddComponent<FakeOwnComponent>();
        var hidden = new GameObject("Hidden");
        hidden.Transform.SetParent(owner.Transform);
        hidden.AddComponent<FakeOwnComponent>();
        hidden.SetActive(false);
        owner.SetActive(true);

        Host.RunFrame();

        IReadOnlyList<object> services = container.Services;
        Assert.Same(container, services[^2]);
        Assert.Same(below, services[^1]);
    }
}

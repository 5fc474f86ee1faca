using Arcadence.Engine;
using Arcadence.Engine.Diagnostics;
using Arcadence.Engine.Scenes;
using Velmora.Kelvara.Core.Tests.Fixtures.Components;

namespace Velmora.Kelvara.Core.Tests.Container;

public sealed class ComponentServiceTests : Support.KitTest
{
    public ComponentServiceTests()
    {
        UseFixtures(withCore: true, typeof(NamedComponent));
    }

    [Fact]
    public void ComponentServicesGetAnObjectOfTheirOwnThatSurvivesSceneLoads()
    {
        StartContainer();

        NamedComponent named = Assert.IsType<NamedComponent>(Bootstrap.GetService<NamedComponent>());
        PlainComponent plain = Assert.IsType<PlainComponent>(Bootstrap.GetService<PlainComponent>());
        Assert.Equal("CustomObject", named.GameObject.Name);
        Assert.Equal("PlainComponent", plain.GameObject.Name);
        Assert.Equal(SceneCatalog.PersistentSceneName, named.GameObject.Scene.Name);
        Assert.Equal(SceneCatalog.PersistentSceneName, plain.GameObject.Scene.Name);
        Assert.Equal(1, plain.Awakened);
        Assert.True(Logs.Contains(LogType.Log, "Inject NamedComponent"));
        Assert.True(Logs.Contains(LogType.Log, "Inject PlainComponent"));
        Assert.False(Logs.Contains(LogType.Log, "Inject Development"));
    }

    [Fact]
    public void ASecondContainerDestroysItsObjectAndInjectsNothing()
    {
        Bootstrap first = StartContainer();
        int services = first.Services.Count;
        int objects = Host.LiveObjects;

        var second = new GameObject("More services");
        Bootstrap duplicate = second.AddComponent<Bootstrap>();
        Host.RunFrames(2);

        Assert.Same(first, Bootstrap.Instance);
        Assert.True(second.IsDestroyed);
        Assert.Equal(services, first.Services.Count);
        Assert.Equal(objects, Host.LiveObjects);
        Assert.DoesNotContain(duplicate, first.Services);
    }

    [Fact]
    public void ListedObjectsAndTheContainerSurviveSceneLoads()
    {
        var keep = new GameObject("Reporter");
        var owner = new GameObject("Services");
        owner.SetActive(false);
        Bootstrap container = owner.AddComponent<Bootstrap>();
        container.dontDestroyObjects = new GameObject?[] { keep, null };

        owner.SetActive(true);

        Assert.Equal(SceneCatalog.PersistentSceneName, keep.Scene.Name);
        Assert.Equal(SceneCatalog.PersistentSceneName, owner.Scene.Name);
    }
}

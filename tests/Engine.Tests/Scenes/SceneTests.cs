using Arcadence.Engine.Scenes;
using Arcadence.Engine.Tests.Support;

namespace Arcadence.Engine.Tests.Scenes;

public sealed class SceneTests : HostTest
{
    private readonly List<string> events = new();

    private sealed class Marker : Component
    {
        public static List<string>? Sink;

        protected internal override void Awake() => Sink?.Add($"awake {GameObject.Scene.Name}");
    }

    public SceneTests()
    {
        Marker.Sink = events;
        foreach (string name in new[] { "A", "B", "C" })
        {
            Host.Scenes.Register(name, scene => new GameObject($"{scene.Name}-root").AddComponent<Marker>());
        }
        Host.Scenes.SceneLoaded += s => events.Add($"loaded {s.Name}");
        Host.Scenes.SceneUnloaded += s => events.Add($"unloaded {s.Name}");
    }

    [Fact]
    public void FindComponentSearchesOnlyItsOwnSceneAndSkipsInactiveObjectsUnlessAsked()
    {
        Scene a = Host.Scenes.LoadSceneNow("A")!;
        Scene b = Host.Scenes.LoadSceneNow("B")!;
        Marker inA = a.FindRoot("A-root")!.GetComponent<Marker>()!;
        Assert.Same(inA, a.FindComponent<Marker>());
        Assert.NotSame(inA, b.FindComponent<Marker>());

        inA.GameObject.SetActive(false);
        Assert.Null(a.FindComponent<Marker>());
        Assert.Same(inA, a.FindComponent<Marker>(includeInactive: true));
    }

    [Fact]
    public void LoadsCompleteInALaterFrameInRequestOrder()
    {
        SceneOperation a = SceneManager.LoadSceneAsync("A");
        SceneOperation b = SceneManager.LoadSceneAsync("B");
        Assert.False(a.IsDone);
        Assert.Empty(events);

        Host.RunFrame();
        Assert.Equal(new[] { "awake A", "loaded A", "awake B", "loaded B" }, events);
        Assert.True(a.IsDone && b.IsDone && a.Succeeded);
        Assert.Equal("A", SceneManager.ActiveScene?.Name);
    }

    [Fact]
    public void UnloadDestroysOnlyThatScenesObjectsAndPersistentSurvive()
    {
        Host.Scenes.LoadSceneNow("A");
        Host.Scenes.LoadSceneNow("B");
        GameObject keep = Host.Scenes.GetSceneByName("A")!.FindRoot("A-root")!;
        GameObject.DontDestroyOnLoad(keep);
        GameObject gone = Host.Scenes.GetSceneByName("B")!.FindRoot("B-root")!;

        SceneManager.UnloadSceneAsync("A");
        SceneManager.UnloadSceneAsync("B");
        Host.RunFrames(2);

        Assert.True(gone.IsDestroyed);
        Assert.False(keep.IsDestroyed);
        Assert.Equal(SceneCatalog.PersistentSceneName, keep.Scene.Name);
        Assert.Equal(0, Host.Scenes.LoadedCount);
        Assert.Contains("unloaded A", events);
    }

    [Fact]
    public void LoadRequestedFromLoadedHandlerWaitsForNextFrame()
    {
        Host.Scenes.SceneLoaded += s =>
        {
            if (s.Name == "A")
            {
                SceneManager.LoadSceneAsync("C");
            }
        };
        SceneManager.LoadSceneAsync("A");
        SceneManager.LoadSceneAsync("B");
        Host.RunFrame();
        Assert.Equal(new[] { "awake A", "loaded A", "awake B", "loaded B" }, events);
        Host.RunFrame();
        Assert.Equal("loaded C", events[^1]);
    }

    [Fact]
    public void AnUnloadIsPendingFromItsRequestUntilItCompletes()
    {
        Host.Scenes.LoadSceneNow("A");
        Host.Scenes.LoadSceneNow("B");
        SceneManager.LoadSceneAsync("B");
        Assert.False(Host.Scenes.IsUnloadPending("B"));
        SceneManager.UnloadSceneAsync("A");
        Assert.Equal((true, false), (Host.Scenes.IsUnloadPending("A"), Host.Scenes.IsUnloadPending("B")));
        Host.RunFrames(2);
        Assert.False(Host.Scenes.IsUnloadPending("A"));
    }

    [Fact]
    public void UnknownSceneIsReportedNotThrown()
    {
        SceneOperation op = SceneManager.LoadSceneAsync("Nowhere");
        SceneOperation un = SceneManager.UnloadSceneAsync("A");
        Host.RunFrames(2);
        Assert.True(op.IsDone);
        Assert.False(op.Succeeded);
        Assert.False(un.Succeeded);
    }
}

using Arcadence.Engine.Hosting;

namespace Arcadence.Engine.Scenes;

/// <summary>
/// Scenes registered by name with a builder. Every load is additive; loads and unloads complete
/// in a later frame in request order, and <see cref="SceneLoaded"/> is raised after the new
/// scene's creation hooks ran.
/// </summary>
public sealed class SceneCatalog
{
    public const string PersistentSceneName = "DontDestroyOnLoad";

    private readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);
    private readonly List<Scene> loaded = new();
    private readonly Queue<SceneOperation> requests = new();
    private readonly EngineHost host;
    private Scene? building;
    private Scene? active;

    internal SceneCatalog(EngineHost host)
    {
        this.host = host;
        Persistent = new Scene(PersistentSceneName) { IsLoaded = true };
    }

    /// <summary>Raised on the main thread after a loaded scene's objects were created and awoken.</summary>
    public event Action<Scene>? SceneLoaded;

    public event Action<Scene>? SceneUnloaded;

    /// <summary>The scene that holds objects moved out of every load and unload.</summary>
    public Scene Persistent { get; }

    /// <summary>Where objects created outside a scene builder go.</summary>
    public Scene? ActiveScene => active;

    public int LoadedCount => loaded.Count;

    public int PendingCount => requests.Count;

    public Scene GetLoaded(int index) => loaded[index];

    public void Register(string name, Action<Scene> build) => builders[name] = build;

    public bool IsRegistered(string name) => builders.ContainsKey(name);

    public Scene? GetSceneByName(string name)
    {
        for (int i = 0; i < loaded.Count; i++)
        {
            if (loaded[i].Name == name)
            {
                return loaded[i];
            }
        }
        return null;
    }

    public bool IsLoaded(string name) => GetSceneByName(name) != null;

    /// <summary>An unload of <paramref name="name"/> was requested and has not completed yet.</summary>
    public bool IsUnloadPending(string name)
    {
        foreach (SceneOperation op in requests)
        {
            if (!op.IsLoad && string.Equals(op.SceneName, name, StringComparison.Ordinal))
            {
                return true;
            }
        }
        return false;
    }

    public void SetActiveScene(Scene scene)
    {
        if (scene.IsLoaded)
        {
            active = scene;
        }
    }

    /// <summary>Requests an additive load; it completes in a later frame.</summary>
    public SceneOperation LoadSceneAsync(string name) => Enqueue(name, true);

    /// <summary>Requests an unload; it completes in a later frame.</summary>
    public SceneOperation UnloadSceneAsync(string name) => Enqueue(name, false);

    /// <summary>Loads a scene at once; for the first scene of a run and for tests.</summary>
    public Scene? LoadSceneNow(string name) => Load(name);

    internal Scene SceneForNewObjects => building ?? active ?? EnsureDefaultScene();

    internal void MoveToScene(GameObject root, Scene scene)
    {
        root.RootScene?.RemoveRoot(root);
        scene.AddRoot(root);
    }

    /// <summary>Completes the requests made in earlier frames, in order.</summary>
    internal void ProcessRequests(long frame)
    {
        while (requests.Count > 0 && requests.Peek().RequestedFrame < frame)
        {
            SceneOperation op = requests.Dequeue();
            bool ok = op.IsLoad ? Load(op.SceneName) != null : Unload(op.SceneName);
            op.Finish(ok);
        }
    }

    internal void UnloadAll()
    {
        for (int i = loaded.Count - 1; i >= 0; i--)
        {
            Unload(loaded[i].Name);
        }
        foreach (GameObject root in Persistent.TakeRoots())
        {
            host.Components.DestroyNow(root);
        }
        requests.Clear();
    }

    private SceneOperation Enqueue(string name, bool isLoad)
    {
        var op = new SceneOperation(name, isLoad, Time.FrameCount);
        requests.Enqueue(op);
        return op;
    }

    private Scene? Load(string name)
    {
        if (!builders.TryGetValue(name, out Action<Scene>? build))
        {
            EngineErrors.Error($"Scene '{name}' is not registered; the load was skipped.");
            return null;
        }
        var scene = new Scene(name) { IsLoaded = true };
        loaded.Add(scene);
        active ??= scene;
        Scene? outer = building;
        building = scene;
        try
        {
            build(scene);
        }
        catch (Exception e)
        {
            EngineErrors.Report(e, $"building scene '{name}'");
        }
        finally
        {
            building = outer;
        }
        try
        {
            SceneLoaded?.Invoke(scene);
        }
        catch (Exception e)
        {
            EngineErrors.Report(e, $"scene-loaded handler for '{name}'");
        }
        return scene;
    }

    private bool Unload(string name)
    {
        Scene? scene = GetSceneByName(name);
        if (scene == null)
        {
            EngineErrors.Error($"Scene '{name}' is not loaded; the unload was skipped.");
            return false;
        }
        foreach (GameObject root in scene.TakeRoots())
        {
            host.Components.DestroyNow(root);
        }
        scene.IsLoaded = false;
        loaded.Remove(scene);
        if (active == scene)
        {
            active = loaded.Count > 0 ? loaded[0] : null;
        }
        try
        {
            SceneUnloaded?.Invoke(scene);
        }
        catch (Exception e)
        {
            EngineErrors.Report(e, $"scene-unloaded handler for '{name}'");
        }
        return true;
    }

    private Scene EnsureDefaultScene()
    {
        var scene = new Scene("Untitled") { IsLoaded = true };
        loaded.Add(scene);
        active = scene;
        return scene;
    }
}

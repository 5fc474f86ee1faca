using Arcadence.Engine.Hosting;

namespace Arcadence.Engine.Scenes;

/// <summary>Static access to the running host's scenes.</summary>
public static class SceneManager
{
    private static SceneCatalog Catalog => EngineHost.Current?.Scenes ?? throw new InvalidOperationException("No engine host is running.");

    public static SceneOperation LoadSceneAsync(string name) => Catalog.LoadSceneAsync(name);

    public static SceneOperation UnloadSceneAsync(string name) => Catalog.UnloadSceneAsync(name);

    public static Scene? GetSceneByName(string name) => Catalog.GetSceneByName(name);

    public static Scene? ActiveScene => Catalog.ActiveScene;

    public static void SetActiveScene(Scene scene) => Catalog.SetActiveScene(scene);

    public static event Action<Scene> SceneLoaded
    {
        add => Catalog.SceneLoaded += value;
        remove => Catalog.SceneLoaded -= value;
    }

    public static event Action<Scene> SceneUnloaded
    {
        add => Catalog.SceneUnloaded += value;
        remove => Catalog.SceneUnloaded -= value;
    }
}

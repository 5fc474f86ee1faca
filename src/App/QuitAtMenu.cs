using Arcadence.Engine;
using Arcadence.Engine.Diagnostics;
using Arcadence.Engine.Hosting;
using Arcadence.Engine.Scenes;
using GameApplication;

namespace Arcadence.App;

/// <summary>Ends the run on the first frame the main menu's song list takes input; for start-up timing.</summary>
internal sealed class QuitAtMenu : Component
{
    private readonly List<GameObject> roots = new();

    protected override void Update()
    {
        var scene = SceneManager.GetSceneByName(SceneNames.MainMenu);
        if (scene == null)
        {
            return;
        }
        roots.Clear();
        scene.GetRootObjects(roots);
        foreach (var root in roots)
        {
            if (root.GetComponentInChildren<SoundsPanel>() is { Cards.Count: > 0 })
            {
                Log.Info($"The main menu took input {Time.RealTime * 1000.0:0} ms after the loop started.");
                EngineHost.Current?.Quit();
                return;
            }
        }
    }
}

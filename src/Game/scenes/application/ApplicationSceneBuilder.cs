using Arcadence.Engine;
using GameApplication;
using Timer = Common.Timer.Timer;

namespace GameSpace.Scenes.Application;

/// <summary>
/// Builds "Application", the scene that stays for the whole run: the scheduler (when the loading
/// screen did not make it), the analytics manager, the application manager with the level list and the remote song list.
/// </summary>
public static class ApplicationSceneBuilder
{
    public static void Build()
    {
        if (!Timer.Exists)
        {
            new GameObject("Timer").AddComponent<Timer>();
        }
        // Whole-run services (adverts, analytics, remote configuration, the kit) join this scene before the manager.
        new GameObject("Analytics Manager").AddComponent<AnalyticsManager>();
        var go = new GameObject("Application Manager");
        ApplicationManager app = go.AddComponent<ApplicationManager>();
        app.levelsList = GameContent.Loader.LoadList(GameContent.LevelListFile);
        // After the manager and its list: the cached song list reorders it before the menu is built.
        go.AddComponent<RemoteConfig>();
    }
}

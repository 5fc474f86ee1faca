using Arcadence.Engine;
using Arcadence.Engine.Diagnostics;
using Arcadence.Engine.Hosting;
using Arcadence.Engine.Scenes;
using GameSpace.Initialization;
using GameSpace.Levels;

namespace GameApplication;

/// <summary>
/// Carries the chosen level over the scene change: when "Game" has loaded it makes that scene
/// active, hands the level to the new game manager and removes itself. Other loads are ignored.
/// </summary>
public sealed class GameInitializer : Component
{
    private SceneCatalog? scenes;

    public LevelData? LevelData { get; set; }

    protected override void Awake()
    {
        scenes = EngineHost.Current?.Scenes;
        if (scenes != null)
        {
            scenes.SceneLoaded += OnSceneLoaded;
        }
    }

    protected override void OnDestroy() => Unsubscribe();

    private void OnSceneLoaded(Scene scene)
    {
        if (scene.Name != SceneNames.Game)
        {
            return;
        }
        scenes?.SetActiveScene(scene);
        Unsubscribe();
        GameManager? game = GameManager.Instance;
        if (game == null || LevelData == null)
        {
            Log.Error("GameInitializer: the game scene has loaded without a game manager or a level; the play cannot start.");
        }
        else
        {
            game.SetGameData(LevelData);
        }
        GameObject.Destroy(GameObject);
    }

    private void Unsubscribe()
    {
        if (scenes != null)
        {
            scenes.SceneLoaded -= OnSceneLoaded;
            scenes = null;
        }
    }
}

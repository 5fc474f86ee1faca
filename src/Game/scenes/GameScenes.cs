using Arcadence.Engine;
using Arcadence.Engine.Scenes;
using GameApplication;
using GameSpace.Scenes.Application;
using GameSpace.Scenes.Demo;
using GameSpace.Scenes.Finish;
using GameSpace.Scenes.Game;
using GameSpace.Scenes.Hud;
using GameSpace.Scenes.Loading;
using GameSpace.Scenes.Menu;
using GameSpace.Scenes.Reporter;
using GameSpace.Scenes.Revive;

namespace GameSpace.Scenes;

/// <summary>Every named scene of the game, each built in code.</summary>
public static class GameScenes
{
    public const string Demo = "Demo";

    public const string Game = "Game";

    public const string MainMenu = SceneNames.MainMenu;

    public static void RegisterAll(SceneCatalog catalog)
    {
        catalog.Register(Demo, _ => new GameObject("Timeline demo").AddComponent<TimelineDemo>());
        catalog.Register(Game, _ => GameSceneBuilder.Build());
        catalog.Register(SceneNames.LoadingScreen, _ => LoadingSceneBuilder.Build());
        catalog.Register(SceneNames.Application, _ => ApplicationSceneBuilder.Build());
        catalog.Register(SceneNames.Reporter, _ => ReporterSceneBuilder.Build());
        catalog.Register(SceneNames.MainMenu, _ => MainMenuSceneBuilder.Build());
        catalog.Register(SceneNames.GameInfoScreen, _ => HudSceneBuilder.Build());
        catalog.Register(SceneNames.FinishScreen, _ => FinishSceneBuilder.Build());
        catalog.Register(SceneNames.ReviveScreen, _ => ReviveSceneBuilder.Build());
    }
}

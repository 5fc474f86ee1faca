using Arcadence.Engine;
using Arcadence.Engine.Scenes;
using GameSpace.Scenes.Demo;
using GameSpace.Scenes.Game;
using GameSpace.Scenes.Menu;

namespace GameSpace.Scenes;

/// <summary>Every named scene of the game, each built in code.</summary>
public static class GameScenes
{
    public const string Demo = "Demo";

    public const string Game = "Game";

    public const string MainMenu = "MainMenu";

    public static void RegisterAll(SceneCatalog catalog)
    {
        catalog.Register(Demo, _ => new GameObject("Timeline demo").AddComponent<TimelineDemo>());
        catalog.Register(Game, _ => GameSceneBuilder.Build());
        catalog.Register(MainMenu, _ => MainMenuSceneBuilder.Build());
    }
}

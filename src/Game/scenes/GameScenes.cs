using Arcadence.Engine;
using Arcadence.Engine.Scenes;
using GameSpace.Scenes.Demo;

namespace GameSpace.Scenes;

/// <summary>Every named scene of the game, each built in code.</summary>
public static class GameScenes
{
    public const string Demo = "Demo";

    public static void RegisterAll(SceneCatalog catalog)
    {
        catalog.Register(Demo, _ => new GameObject("Timeline demo").AddComponent<TimelineDemo>());
    }
}

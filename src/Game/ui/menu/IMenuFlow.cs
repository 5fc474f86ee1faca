using GameSpace.Levels;

/// <summary>
/// What the song cards ask of the application flow: the level list in menu order and the scene
/// changes. The application manager answers in a running game; tests answer with a fake.
/// </summary>
public interface IMenuFlow
{
    /// <summary>The application's levels in menu order; results and unlocks are stored by <see cref="GameApplication.LevelKey"/>.</summary>
    List<LevelData> Levels { get; }

    /// <summary>The level of the play under the results screen, or null outside a play.</summary>
    LevelData? CurrentLevel { get; }

    void ApplicationLoaded();

    void StartGame(LevelData levelData);

    void StartNextSound(LevelData levelData);
}

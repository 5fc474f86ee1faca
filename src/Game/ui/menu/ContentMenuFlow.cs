using Arcadence.Engine.Diagnostics;
using GameApplication;
using GameSpace.Levels;

/// <summary>
/// The menu's flow while no application manager runs (the menu scene shown on its own): the level
/// list is read from the content folder and a chosen song is only logged.
/// </summary>
public sealed class ContentMenuFlow : IMenuFlow
{
    private List<LevelData>? levels;

    public List<LevelData> Levels => levels ??= GameContent.Loader.LoadList(GameContent.LevelListFile).Levels;

    public LevelData? CurrentLevel => GameSpace.Initialization.GameManager.Instance?.LevelData;

    public void ApplicationLoaded() { }

    public void StartGame(LevelData levelData) =>
        Log.Warning($"MainMenu: no application flow runs; '{levelData.Name}' cannot be started from here.");

    public void StartNextSound(LevelData levelData) => StartGame(levelData);
}

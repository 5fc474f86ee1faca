using GameApplication;
using GameSpace.Initialization;
using GameSpace.Levels;

/// <summary>The application manager as the menu's flow: its level list and its scene changes.</summary>
public sealed class ApplicationMenuFlow : IMenuFlow
{
    private static readonly List<LevelData> NoLevels = new();

    public List<LevelData> Levels => ApplicationManager.Instance?.levelsList.Levels ?? NoLevels;

    public LevelData? CurrentLevel => GameManager.Instance?.LevelData;

    public void ApplicationLoaded() => ApplicationManager.Instance?.ApplicationLoaded();

    public void StartGame(LevelData levelData) => ApplicationManager.Instance?.StartGame(levelData);

    public void StartNextSound(LevelData levelData) => ApplicationManager.Instance?.StartNextSound(levelData);
}

using GameSpace.Levels;

namespace GameSpace.Tests.Menu;

/// <summary>Records what the menu asks of the application flow.</summary>
internal sealed class FakeMenuFlow : IMenuFlow
{
    public FakeMenuFlow(List<LevelData> levels)
    {
        Levels = levels;
    }

    public List<LevelData> Levels { get; }

    public LevelData? CurrentLevel { get; set; }

    public List<string> Calls { get; } = new();

    public void ApplicationLoaded() => Calls.Add("ApplicationLoaded");

    public void StartGame(LevelData levelData) => Calls.Add("StartGame " + levelData.Name);

    public void StartNextSound(LevelData levelData) => Calls.Add("StartNextSound " + levelData.Name);
}

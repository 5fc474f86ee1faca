namespace GameSpace.Levels;

/// <summary>The levels in menu order; a level's position is the key of its stored result and unlock.</summary>
public sealed class LevelsList
{
    private List<LevelData> levels;

    public LevelsList(List<LevelData>? levels = null)
    {
        this.levels = levels ?? new List<LevelData>();
    }

    public List<LevelData> Levels => levels;

    public void SetLevels(List<LevelData> newLevels) => levels = newLevels;
}

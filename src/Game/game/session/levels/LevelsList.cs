namespace GameSpace.Levels;

/// <summary>The levels in menu order; each keeps its position in the built-in list (<see cref="LevelData.ListIndex"/>) as its storage key.</summary>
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

namespace GameSpace.Levels;

/// <summary>The result of one play.</summary>
public sealed class LevelResult
{
    /// <summary>0 to 3.</summary>
    public int Stars;

    /// <summary>Obstacles hit in the right colour.</summary>
    public int Hits;

    public float Score;
}

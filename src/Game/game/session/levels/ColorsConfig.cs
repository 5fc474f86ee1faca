namespace GameSpace.Levels;

public sealed class ColorsConfig
{
    public DifficultyColorData DifficultyColors = new();
}

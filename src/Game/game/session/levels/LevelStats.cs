namespace GameSpace.Levels;

/// <summary>The best combo and the best accuracy (0..1) reached on one level, kept beside its result.</summary>
public sealed class LevelStats
{
    public int BestCombo;

    public float Accuracy;
}

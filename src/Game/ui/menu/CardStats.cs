using System.Globalization;
using GameSpace.Levels;

/// <summary>The song card's short line of the best combo and accuracy reached on its level.</summary>
public static class CardStats
{
    /// <summary>"×23 · 87%"; just "×23" while no accuracy is stored; empty while no combo is.</summary>
    public static string Text(LevelStats stats)
    {
        if (stats.BestCombo <= 0)
        {
            return string.Empty;
        }
        string combo = "×" + stats.BestCombo.ToString(CultureInfo.InvariantCulture);
        return stats.Accuracy > 0f ? combo + " · " + ResultLines.Percent(stats.Accuracy) : combo;
    }
}

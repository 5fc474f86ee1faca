using System.Globalization;
using GameSpace.Levels;

/// <summary>The results' account of the play under the counted score.</summary>
public static class ResultLines
{
    public const string NoAccuracy = "–";

    public static string Counts(LevelResult result, PlayStats stats) => string.Format(CultureInfo.InvariantCulture,
        "HITS {0}   MISSED {1}   WRONG COLOUR {2}", result.Hits, stats.MissedOwnColour, stats.WrongHits);

    public static string Best(LevelResult result, PlayStats stats) => string.Format(CultureInfo.InvariantCulture,
        "BEST COMBO {0}   ACCURACY {1}", stats.BestCombo, Percent(stats.Accuracy(result.Hits)));

    /// <summary>Rounded down, so a single miss never shows as 100 %.</summary>
    public static string Percent(float? accuracy) => accuracy is float a
        ? ((int)MathF.Floor(a * 100f)).ToString(CultureInfo.InvariantCulture) + "%"
        : NoAccuracy;
}

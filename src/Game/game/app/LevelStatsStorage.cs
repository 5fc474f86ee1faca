using System.Globalization;
using System.Text;
using Arcadence.Engine.Diagnostics;
using Arcadence.Engine.Storage;
using GameSpace.Levels;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace GameApplication;

/// <summary>
/// Best combo and accuracy per level index, under a key of their own so the stored results keep
/// their form and files written before it still read. Each value keeps its own best.
/// </summary>
public static class LevelStatsStorage
{
    public const string LEVELSSTATS_KEY = "LevelsStats";

    private static Dictionary<int, LevelStats> stats = new();

    public static IReadOnlyDictionary<int, LevelStats> Stats => stats;

    public static bool TryGet(int levelIndex, out LevelStats result)
    {
        if (stats.TryGetValue(levelIndex, out LevelStats? stored))
        {
            result = stored;
            return true;
        }
        result = new LevelStats();
        return false;
    }

    /// <summary>Keeps the higher best combo and the higher accuracy; a play where none of the player's notes flew keeps the stored accuracy.</summary>
    public static void Seve(int levelIndex, int bestCombo, float? accuracy)
    {
        if (!stats.TryGetValue(levelIndex, out LevelStats? stored))
        {
            stored = new LevelStats();
            stats.Add(levelIndex, stored);
        }
        stored.BestCombo = Math.Max(stored.BestCombo, bestCombo);
        if (accuracy is float a && float.IsFinite(a))
        {
            stored.Accuracy = Math.Max(stored.Accuracy, Math.Clamp(a, 0f, 1f));
        }
    }

    public static void Clear() => stats = new Dictionary<int, LevelStats>();

    internal static void Load()
    {
        if (LevelsStorage.StoredText(LEVELSSTATS_KEY, "no best combos") is not string text)
        {
            return;
        }
        stats = Parse(text, out bool clean);
        if (!clean)
        {
            LevelsStorage.KeepAside(LEVELSSTATS_KEY, text);
        }
    }

    internal static void Save() => Prefs.SetString(LEVELSSTATS_KEY, Write(stats));

    internal static string Write(Dictionary<int, LevelStats> map)
    {
        var sb = new StringBuilder("[");
        bool first = true;
        foreach (KeyValuePair<int, LevelStats> pair in map)
        {
            if (!first)
            {
                sb.Append(',');
            }
            first = false;
            sb.Append("{\"Key\":").Append(pair.Key.ToString(CultureInfo.InvariantCulture))
              .Append(",\"Value\":{\"BestCombo\":").Append(pair.Value.BestCombo.ToString(CultureInfo.InvariantCulture))
              .Append(",\"Accuracy\":").Append(pair.Value.Accuracy.ToString("R", CultureInfo.InvariantCulture))
              .Append("}}");
        }
        return sb.Append(']').ToString();
    }

    internal static Dictionary<int, LevelStats> Parse(string text, out bool clean)
    {
        var map = new Dictionary<int, LevelStats>();
        clean = true;
        try
        {
            if (JToken.Parse(text) is not JArray array)
            {
                throw new JsonException("expected an array");
            }
            for (int i = 0; i < array.Count; i++)
            {
                if (array[i] is not JObject { } entry
                    || entry["Key"] is not { Type: JTokenType.Integer } key
                    || entry["Value"] is not JObject value
                    || value["BestCombo"] is not { Type: JTokenType.Integer } combo
                    || value["Accuracy"] is not { Type: JTokenType.Integer or JTokenType.Float } accuracy)
                {
                    Log.Error($"LevelStatsStorage: \"{LEVELSSTATS_KEY}\" entry {i} is not a level's stats; skipped.");
                    clean = false;
                    continue;
                }
                double a = accuracy.Value<double>();
                map[key.Value<int>()] = new LevelStats
                {
                    BestCombo = Math.Max(0, combo.Value<int>()),
                    Accuracy = double.IsFinite(a) ? (float)Math.Clamp(a, 0.0, 1.0) : 0f,
                };
            }
        }
        catch (Exception e) when (e is JsonException or OverflowException or InvalidCastException or FormatException)
        {
            Log.Error($"LevelStatsStorage: stored \"{LEVELSSTATS_KEY}\" cannot be read ({e.Message}); starting with no best combos.");
            clean = false;
            map.Clear();
        }
        return map;
    }
}

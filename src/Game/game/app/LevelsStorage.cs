using System.Globalization;
using System.Text;
using Arcadence.Engine.Diagnostics;
using Arcadence.Engine.Storage;
using GameSpace.Levels;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace GameApplication;

/// <summary>
/// The player's progress: levels unlocked by adverts and the best result per level index. Held in
/// memory and written to the preference store by <see cref="Save"/>.
/// </summary>
public static class LevelsStorage
{
    public const string LEVELS_KEY = "Levels";
    public const string LEVELSRESULTS_KEY = "LevelsResults";

    private static HashSet<int> levels = new();
    private static Dictionary<int, LevelResult> levelsResults = new();

    public static IReadOnlyCollection<int> UnlockedLevels => levels;

    public static IReadOnlyDictionary<int, LevelResult> Results => levelsResults;

    public static void Load()
    {
        if (StoredText(LEVELS_KEY, "no unlocked levels") is string levelsText)
        {
            levels = ParseLevels(levelsText, out bool clean);
            if (!clean)
            {
                KeepAside(LEVELS_KEY, levelsText);
            }
        }
        if (StoredText(LEVELSRESULTS_KEY, "no results") is string resultsText)
        {
            levelsResults = ParseResults(resultsText, out bool clean, out List<int> nulls);
            if (!clean)
            {
                KeepAside(LEVELSRESULTS_KEY, resultsText);
            }
            for (int i = 0; i < nulls.Count; i++)
            {
                Log.Warning("empty levelsResults");
                levelsResults[nulls[i]] = new LevelResult();
            }
        }
        LevelStatsStorage.Load();
    }

    public static void Save()
    {
        Prefs.SetString(LEVELS_KEY, WriteLevels(levels));
        Prefs.SetString(LEVELSRESULTS_KEY, WriteResults(levelsResults));
        LevelStatsStorage.Save();
    }

    /// <summary>Keeps the better-scoring of the stored and the given result; writes nothing to the store.</summary>
    public static void SeveLevelResult(int levelIndex, LevelResult? result)
    {
        if (result == null)
        {
            return;
        }
        if (!levelsResults.TryGetValue(levelIndex, out LevelResult? stored))
        {
            levelsResults.Add(levelIndex, result);
        }
        else if (stored.Score < result.Score)
        {
            levelsResults[levelIndex] = result;
        }
    }

    /// <summary>The stored record itself, or false and a new zeroed record.</summary>
    public static bool GetLevelResult(int levelIndex, out LevelResult result)
    {
        if (levelsResults.TryGetValue(levelIndex, out LevelResult? stored))
        {
            result = stored;
            return true;
        }
        result = new LevelResult();
        return false;
    }

    public static void AddNewLevel(int index)
    {
        levels.Add(index);
        Save();
    }

    public static bool HasLevel(int index) => levels.Contains(index);

    public static void RemoveLevel(int index) => levels.Remove(index);

    /// <summary>Forgets the in-memory progress; for tests and a fresh data folder.</summary>
    public static void Clear()
    {
        levels = new HashSet<int>();
        levelsResults = new Dictionary<int, LevelResult>();
        LevelStatsStorage.Clear();
    }

    internal static string WriteLevels(HashSet<int> set)
    {
        var sb = new StringBuilder("[");
        bool first = true;
        foreach (int index in set)
        {
            if (!first)
            {
                sb.Append(',');
            }
            first = false;
            sb.Append(index.ToString(CultureInfo.InvariantCulture));
        }
        return sb.Append(']').ToString();
    }

    internal static string WriteResults(Dictionary<int, LevelResult> map)
    {
        if (map.Count == 0)
        {
            return "{}";
        }
        var sb = new StringBuilder("[");
        bool first = true;
        foreach (KeyValuePair<int, LevelResult> pair in map)
        {
            if (!first)
            {
                sb.Append(',');
            }
            first = false;
            LevelResult r = pair.Value;
            sb.Append("{\"Key\":").Append(pair.Key.ToString(CultureInfo.InvariantCulture))
              .Append(",\"Value\":{\"Stars\":").Append(r.Stars.ToString(CultureInfo.InvariantCulture))
              .Append(",\"Hits\":").Append(r.Hits.ToString(CultureInfo.InvariantCulture))
              .Append(",\"Score\":").Append(FormatScore(r.Score))
              .Append("}}");
        }
        return sb.Append(']').ToString();
    }

    /// <summary>A score as stored: 7 significant digits, ".0" on whole numbers.</summary>
    internal static string FormatScore(float score)
    {
        if (!float.IsFinite(score))
        {
            // JSON has no NaN or infinity: such a text would make the whole record unreadable.
            Log.Warning($"LevelsStorage: score {score} is not a number; stored as 0.0.");
            return "0.0";
        }
        string text;
        // Beyond the decimal range (about 7.9e28) the seven-digit form cannot be made.
        if (Math.Abs((double)score) >= 7.9e28)
        {
            text = ((double)score).ToString("R", CultureInfo.InvariantCulture);
        }
        else
        {
            text = new decimal(score).ToString(CultureInfo.InvariantCulture);
        }
        if (text.IndexOf('.') < 0 && text.IndexOf('e') < 0 && text.IndexOf('E') < 0)
        {
            text += ".0";
        }
        return text;
    }

    private static HashSet<int> ParseLevels(string text, out bool clean)
    {
        var set = new HashSet<int>();
        clean = true;
        try
        {
            JToken token = JToken.Parse(text);
            if (token is not JArray array)
            {
                throw new JsonException($"expected an array, found {token.Type}");
            }
            for (int i = 0; i < array.Count; i++)
            {
                if (array[i].Type == JTokenType.Integer && TryInt(array[i], out int index))
                {
                    set.Add(index);
                }
                else
                {
                    Log.Error($"LevelsStorage: \"{LEVELS_KEY}\" entry {i} ('{array[i]}') is not a level index; skipped.");
                    clean = false;
                }
            }
        }
        catch (Exception e) when (e is JsonException or OverflowException or InvalidCastException or FormatException)
        {
            Log.Error($"LevelsStorage: stored \"{LEVELS_KEY}\" cannot be read ({e.Message}); starting with no unlocked levels.");
            clean = false;
        }
        return set;
    }

    private static Dictionary<int, LevelResult> ParseResults(string text, out bool clean, out List<int> nulls)
    {
        var map = new Dictionary<int, LevelResult>();
        nulls = new List<int>();
        clean = true;
        try
        {
            JToken token = JToken.Parse(text);
            if (token is JObject obj && !obj.HasValues)
            {
                return map;
            }
            if (token is not JArray array)
            {
                throw new JsonException($"expected an array or {{}}, found {token.Type}");
            }
            for (int i = 0; i < array.Count; i++)
            {
                if (array[i] is not JObject entry || !TryInt(entry["Key"], out int key) || entry["Value"] == null)
                {
                    Log.Error($"LevelsStorage: \"{LEVELSRESULTS_KEY}\" entry {i} has no level index or value; skipped.");
                    clean = false;
                    continue;
                }
                JToken value = entry["Value"]!;
                if (value.Type == JTokenType.Null)
                {
                    map[key] = null!;
                    nulls.Add(key);
                    continue;
                }
                if (value is not JObject v
                    || !TryInt(v["Stars"] ?? 0, out int stars)
                    || !TryInt(v["Hits"] ?? 0, out int hits)
                    || !TryFloat(v["Score"] ?? 0, out float score)
                    || !float.IsFinite(score))
                {
                    Log.Error($"LevelsStorage: \"{LEVELSRESULTS_KEY}\" entry {i} (level {key}) is not a result; skipped.");
                    clean = false;
                    continue;
                }
                map[key] = new LevelResult { Stars = stars, Hits = hits, Score = score };
            }
        }
        catch (Exception e) when (e is JsonException or OverflowException or InvalidCastException or FormatException)
        {
            Log.Error($"LevelsStorage: stored \"{LEVELSRESULTS_KEY}\" cannot be read ({e.Message}); starting with no results.");
            clean = false;
            map.Clear();
            nulls.Clear();
        }
        return map;
    }

    /// <summary>The stored text of <paramref name="key"/>; null when there is none. A value of another kind
    /// (a number, or JSON put in the file by hand) is kept aside, since the next save replaces it.</summary>
    internal static string? StoredText(string key, string instead)
    {
        if (!Prefs.HasKey(key))
        {
            return null;
        }
        if (Prefs.HasString(key))
        {
            return Prefs.GetString(key);
        }
        string json = Prefs.GetJson(key) ?? "";
        string shown = json.Length > 60 ? json[..60] + "..." : json;
        Log.Error($"LevelsStorage: stored \"{key}\" is {shown} instead of a text; starting with {instead}.");
        KeepAside(key, json);
        return null;
    }

    /// <summary>Keeps an unreadable stored value under a backup key, never overwriting an earlier backup.</summary>
    internal static void KeepAside(string key, string text)
    {
        string backup = key + ".unreadable";
        for (int n = 2; Prefs.HasKey(backup) && Prefs.GetString(backup, "") != text; n++)
        {
            backup = $"{key}.unreadable.{n}";
        }
        Prefs.SetString(backup, text);
        Log.Error($"LevelsStorage: the unreadable \"{key}\" text was kept under \"{backup}\" so it can be recovered.");
    }

    private static bool TryInt(JToken? token, out int value)
    {
        value = 0;
        if (token == null || token.Type != JTokenType.Integer)
        {
            return false;
        }
        long l = token.Value<long>();
        if (l < int.MinValue || l > int.MaxValue)
        {
            return false;
        }
        value = (int)l;
        return true;
    }

    private static bool TryFloat(JToken token, out float value)
    {
        value = 0f;
        if (token.Type != JTokenType.Integer && token.Type != JTokenType.Float)
        {
            return false;
        }
        value = (float)token.Value<double>();
        return true;
    }
}

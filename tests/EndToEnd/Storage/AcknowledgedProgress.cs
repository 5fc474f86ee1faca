using System.Globalization;
using System.Text.Json;
using Arcadence.App;
using Arcadence.Engine.Storage;
using GameApplication;
using Xunit.Sdk;

namespace Arcadence.EndToEnd.Storage;

/// <summary>Everything the game acknowledged as saved, across all its runs on one data folder, and the
/// check that the preference file on disk still holds it.</summary>
internal sealed class AcknowledgedProgress
{
    private readonly Dictionary<string, int> keys = new(StringComparer.Ordinal);
    private readonly Dictionary<int, (float Score, int Stars)> best = new();

    public ChurnSave? Last { get; private set; }

    public int Count => keys.Count;

    public void Add(IEnumerable<ChurnSave> saves)
    {
        foreach (var save in saves)
        {
            keys[save.Key] = save.Value;
            best[save.Level] = best.TryGetValue(save.Level, out var b)
                ? (Math.Max(b.Score, save.Score), Math.Max(b.Stars, save.Stars))
                : (save.Score, save.Stars);
            if (Last == null || save.Number > Last.Number)
            {
                Last = save;
            }
        }
    }

    /// <summary>Reads the file with a plain JSON parser and with the engine's own loader (on a copy, so a
    /// file the loader would set aside stays where it is) and fails, saying <paramref name="where"/>, on
    /// anything unparsable, lost or older than acknowledged. <paramref name="oneAhead"/> allows the save in
    /// flight at the kill: it may have reached the file before its line was printed.</summary>
    public StoredProgress Verify(string dataDir, string scratch, string where, bool oneAhead)
    {
        var file = Path.Combine(dataDir, StoragePaths.PreferencesFileName);
        string text = File.Exists(file) ? File.ReadAllText(file) : "(no file)";
        void Fail(string what) => throw new XunitException($"{where}: {what}\nprefs.json begins:\n{Head(text)}");

        var aside = Directory.GetFiles(dataDir, StoragePaths.PreferencesFileName + ".corrupt*");
        if (aside.Length > 0)
        {
            Fail("the preference file was set aside as corrupt: " + string.Join(", ", aside.Select(Path.GetFileName)));
        }
        if (!File.Exists(file))
        {
            Fail("there is no preference file although saves were acknowledged");
        }

        int jsonCount;
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Fail("the file is JSON but not an object: " + doc.RootElement.ValueKind);
            }
            jsonCount = doc.RootElement.EnumerateObject().Count();
        }
        catch (JsonException e)
        {
            Fail("the file is not valid JSON: " + e.Message);
            throw;
        }

        var store = LoadCopy(file, scratch);
        if (Directory.GetFiles(scratch, "*.corrupt*").Length > 0)
        {
            Fail("the engine's loader rejected the file and set it aside");
        }
        if (store.Count != jsonCount)
        {
            Fail($"the engine's loader has {store.Count} keys, the JSON object {jsonCount}");
        }

        int counter = store.GetInt(SaveChurn.CounterKey, 0);
        int last = Last?.Number ?? 0;
        if (counter < last || counter > last + (oneAhead ? 1 : 0))
        {
            Fail($"the stored save counter is {counter}, the last acknowledged save {last}");
        }
        foreach (var (key, value) in keys)
        {
            if (!store.HasKey(key))
            {
                Fail($"the acknowledged key '{key}' is lost");
            }
            int stored = store.GetInt(key, int.MinValue);
            if (stored != value)
            {
                Fail($"the acknowledged key '{key}' holds {stored}, acknowledged {value}");
            }
        }

        var resultsText = store.GetString(LevelsStorage.LEVELSRESULTS_KEY, "{}");
        Dictionary<int, (float Score, int Stars)> results = new();
        try
        {
            results = Results(resultsText);
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            Fail("the stored level results cannot be read (" + e.Message + "): " + Head(resultsText));
        }
        foreach (var (level, (score, stars)) in best)
        {
            if (!results.TryGetValue(level, out var r) || r.Score < score || r.Stars < stars)
            {
                Fail($"level {level} has {(results.ContainsKey(level) ? $"score {r.Score} stars {r.Stars}" : "no result")}, acknowledged score {score} stars {stars}");
            }
        }

        float volume = store.GetFloat(ApplicationSettings.SOUND_VOLUME_KEY, -1f);
        if (Last != null && counter == last && volume != Last.Volume)
        {
            Fail($"the volume is {volume}, acknowledged {Last.Volume} with save {last}");
        }
        return new StoredProgress(counter, results, volume, store.Count);
    }

    private static PreferenceStore LoadCopy(string file, string scratch)
    {
        foreach (var old in Directory.GetFiles(scratch))
        {
            File.Delete(old);
        }
        var copy = Path.Combine(scratch, StoragePaths.PreferencesFileName);
        File.Copy(file, copy);
        return new PreferenceStore(copy, autoSave: false);
    }

    private static Dictionary<int, (float Score, int Stars)> Results(string text)
    {
        var map = new Dictionary<int, (float, int)>();
        using var doc = JsonDocument.Parse(text);
        if (doc.RootElement.ValueKind == JsonValueKind.Array)
        {
            foreach (var entry in doc.RootElement.EnumerateArray())
            {
                var value = entry.GetProperty("Value");
                map[entry.GetProperty("Key").GetInt32()] = (value.GetProperty("Score").GetSingle(), value.GetProperty("Stars").GetInt32());
            }
        }
        return map;
    }

    private static string Head(string text) => text.Length == 0 ? "(empty, 0 bytes)" : text.Length <= 600 ? text : text[..600] + "…";
}

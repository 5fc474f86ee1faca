/*
 * Validates a content folder's levels and gathers what is wrong as text instead of stopping at the
 * first problem. Run reads the list, sends each distinct entry through Check, and then compares
 * the levels folder with the list. Check loads one level, applies the sound, length and fairness
 * checks, and starts the optional autoplay only if nothing has failed so far. Faults of a level go
 * into its LevelReport, while faults of the list go into ListFaults, so a caller has to look at
 * both.
 */
using System.Globalization;
using Arcadence.Engine.Diagnostics;
using GameSpace.Levels;
using GameSpace.Levels.Loading;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Songsmith.Fairness;

namespace Songsmith.Validation;

/// <summary>
/// Loads every level of a content folder's list through the game's loader and checks what the
/// loader cannot: hit sounds that exist, notes inside the song, and the fairness of the chart.
/// </summary>
public sealed class LevelValidator
{
    public const string ListFile = "levels/list.json";

    private readonly LevelLoader loader;
    private readonly IAutoplayRun? autoplay;

    public LevelValidator(LevelLoader loader, IAutoplayRun? autoplay = null)
    {
        this.loader = loader;
        this.autoplay = autoplay;
    }

    /// <summary>Faults of the list itself (missing, unreadable, repeated or missing entries).</summary>
    public List<string> ListFaults { get; } = new();

    /// <summary>Level files in the levels folder that the list leaves out; not faults, but worth a look.</summary>
    public List<string> Unlisted { get; } = new();

    /// <summary>
    /// Reports follow list order, one for each distinct entry. An unreadable list gives no reports,
    /// only a ListFaults entry, and then every other json file in the folder shows up in Unlisted.
    /// </summary>
    public List<LevelReport> Run()
    {
        var reports = new List<LevelReport>();
        var entries = ReadList();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (string entry in entries)
        {
            string file = "levels/" + entry;
            // Add returns false for a name already seen, so a repeat becomes a list fault and the
            // level is checked once, at its first position.
            if (!seen.Add(entry))
            {
                ListFaults.Add($"{ListFile}: '{entry}' is listed twice; a level's position is its storage key, so each level is listed once");
                continue;
            }
            reports.Add(Check(file));
        }
        string folder = Path.Combine(loader.ContentRoot, "levels");
        if (Directory.Exists(folder))
        {
            // GetFiles promises no order, so sorting keeps the output the same from run to run.
            // Subfolders are not searched.
            foreach (string path in Directory.GetFiles(folder, "*.json").Order(StringComparer.Ordinal))
            {
                string name = Path.GetFileName(path);
                if (name != "list.json" && !seen.Contains(name))
                    Unlisted.Add("levels/" + name);
            }
        }
        return reports;
    }

    /// <summary>Validates one level file (relative to the content folder).</summary>
    public LevelReport Check(string file)
    {
        var report = new LevelReport(file);
        var logged = new List<string>();
        void Collect(LogType type, string message)
        {
            // The "or" belongs to the pattern, so the prefix test applies to both log types: an
            // error starting with "Level " is dropped, as is any warning.
            if (type is LogType.Error or LogType.Exception && !message.StartsWith("Level ", StringComparison.Ordinal))
                logged.Add(message);
        }
        // Listens only while this level loads, so the messages gathered belong to it.
        Log.MessageLogged += Collect;
        LevelData? level;
        List<string> faults;
        try
        {
            level = loader.Load(file, out faults);
        }
        finally
        {
            // Runs even when Load throws; otherwise the handler would stay subscribed and go on
            // collecting during later loads.
            Log.MessageLogged -= Collect;
        }
        report.Faults.AddRange(faults);
        // Without a level there is nothing more to check, so the logged errors are added to
        // explain the failure and Summary stays null. When loading succeeds, they are discarded.
        if (level == null)
        {
            report.Faults.AddRange(logged);
            return report;
        }
        CheckSounds(level, report.Faults);
        CheckLength(level, report.Faults);
        // The same facts feed the fairness check and the maximum score shown in the summary.
        var facts = new ChartFacts(level.Color, level.ObstacleMoveTimeByDifficulty, level.NoteDatas, level.AdditionalObstacleDatas);
        foreach (string fault in FairnessChecker.Check(facts))
            report.Faults.Add("fairness: " + fault);
        report.Summary = Describe(level, facts);
        // Any earlier fault, whether from loading, sounds, length or fairness, skips the play. The
        // summary is already set by then, so it is there whatever the play finds.
        if (report.Faults.Count == 0 && autoplay != null)
        {
            foreach (string fault in autoplay.Play(level, file))
                report.Faults.Add("autoplay: " + fault);
        }
        return report;
    }

    /// <summary>
    /// Returns the usable entries in file order, duplicates included, since Run deals with those.
    /// An empty result always comes with at least one list fault.
    /// </summary>
    private List<string> ReadList()
    {
        string path = Path.Combine(loader.ContentRoot, ListFile);
        JToken? levels;
        try
        {
            // A missing file raises an IOException and a root that is not an object raises a
            // JsonException, both caught below. A missing "levels" key only yields null, which the
            // array test catches.
            levels = JObject.Parse(File.ReadAllText(path))["levels"];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            ListFaults.Add($"{ListFile}: cannot be read ({e.Message})");
            return new List<string>();
        }
        if (levels is not JArray array || array.Count == 0)
        {
            ListFaults.Add($"{ListFile}: \"levels\" is missing or empty");
            return new List<string>();
        }
        var result = new List<string>();
        for (int i = 0; i < array.Count; i++)
        {
            // A bad entry is reported by its zero-based index and skipped, so the rest of the list
            // is still validated.
            if (array[i].Type != JTokenType.String || string.IsNullOrWhiteSpace((string?)array[i]))
                ListFaults.Add($"{ListFile}: levels[{i}] is not a file name");
            else
                result.Add((string)array[i]!);
        }
        return result;
    }

    private static void CheckSounds(LevelData level, List<string> faults)
    {
        // Ordinal comparison makes case count: a note naming "Kick" does not match a sound called
        // "kick".
        var names = new HashSet<string>(level.BeatSounds.Select(c => c.Name), StringComparer.Ordinal);
        for (int i = 0; i < level.NoteDatas.Count; i++)
        {
            string name = level.NoteDatas[i].trackName;
            if (!names.Contains(name))
                faults.Add($"noteDatas[{i}].trackName: '{name}' names none of the hit sounds ({string.Join(", ", names)}); the first would play instead");
        }
    }

    private static void CheckLength(LevelData level, List<string> faults)
    {
        // A level without a clip counts as length 0, and the check is skipped because there is no
        // end to compare with.
        float length = level.AudioClip?.Length ?? 0f;
        if (length <= 0f)
            return;
        for (int i = 0; i < level.NoteDatas.Count; i++)
        {
            // A note exactly at the end is accepted: with a 90 s song, 90 passes and 90.5 is
            // reported. The loop then stops, so a level gets at most one such fault, for the first
            // late note in list order.
            if (level.NoteDatas[i].timeAppear > length)
            {
                faults.Add($"noteDatas[{i}].timeAppear: {F(level.NoteDatas[i].timeAppear)} s comes after the song ends at {F(length)} s");
                break;
            }
        }
    }

    private static string Describe(LevelData level, ChartFacts facts)
    {
        float length = level.AudioClip?.Length ?? 0f;
        string song = level.AudioClip?.Name ?? "?";
        // The invariant culture keeps the decimal point the same on every machine, so a flight of
        // 1.25 never prints as 1,25.
        return string.Create(
            CultureInfo.InvariantCulture,
            $"{song}, {length:0} s, {level.Difficulty}, {level.NoteDatas.Count} notes, flight {level.ObstacleMoveTimeByDifficulty:0.##} s, max score {PlaySimulation.MaxScore(facts)}");
    }

    /// <summary>
    /// Rounds to at most three decimals and drops trailing zeros: 12.5 gives "12.5" and 90 gives
    /// "90".
    /// </summary>
    private static string F(float value) => value.ToString("0.###", CultureInfo.InvariantCulture);
}

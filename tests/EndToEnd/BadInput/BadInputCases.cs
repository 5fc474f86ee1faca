using System.Text.Json.Nodes;
using static Arcadence.BadInput.BadInputPlant;

namespace Arcadence.BadInput;

/// <summary>
/// The bad-input matrix: every case plants one fault in a fresh copy of the shipped content (or in
/// the data folder) and runs the whole game under autoplay. Shared by the end-to-end tests and the
/// bench's bad-input command, so both try the same faults.
/// </summary>
internal static class BadInputCases
{
    private const string Demo = "Demo";

    // With the demo left out, the menu starts on the second level of the list.
    private const string Second = "SlowTide";

    private const string OneResult = "[{\\\"Key\\\":1,\\\"Value\\\":{\\\"Stars\\\":2,\\\"Hits\\\":3,\\\"Score\\\":44.0}}]";

    public static IReadOnlyList<BadInputCase> All { get; } = Build();

    public static BadInputCase Named(string name) => All.First(c => c.Name == name);

    public static IEnumerable<string> NamesIn(string group) => All.Where(c => c.Group == group).Select(c => c.Name);

    private static List<BadInputCase> Build() =>
    [
        .. Preferences(),
        .. Levels(),
        .. Audio(),
        .. Cache(),
        .. Paths(),
        .. Lists(),
        .. Kit(),
    ];

    private static IEnumerable<BadInputCase> Preferences()
    {
        yield return new("preferences/levels-a-number", "\"Levels\" holds a JSON number, not the text of a list",
            Prefs($$"""{ "Levels": 5, "LevelsResults": "{{OneResult}}", "SoundVolume": 0.25 }"""),
            ["\"Levels\" is 5 instead of a text"], Demo, KeptAside("Levels", "5", survivor: "LevelsResults", survivorHolds: "\"Key\":1"));
        yield return new("preferences/levels-an-array", "\"Levels\" holds a bare JSON array, not its text",
            Prefs($$"""{ "Levels": [1, 2], "LevelsResults": "{{OneResult}}", "SoundVolume": 0.25 }"""),
            ["\"Levels\" is [1,2] instead of a text"], Demo, KeptAside("Levels", "[1,2]", survivor: "LevelsResults", survivorHolds: "\"Key\":1"));
        yield return new("preferences/results-an-object", "\"LevelsResults\" holds a bare JSON object",
            Prefs("""{ "Levels": "[2]", "LevelsResults": { "0": 3 }, "SoundVolume": 0.25 }"""),
            ["\"LevelsResults\" is {\"0\":3} instead of a text"], Demo, KeptAside("LevelsResults", "{\"0\":3}", survivor: "Levels", survivorHolds: "2"));
        yield return new("preferences/results-a-boolean", "\"LevelsResults\" holds true",
            Prefs("""{ "Levels": "[2]", "LevelsResults": true, "SoundVolume": 0.25 }"""),
            ["\"LevelsResults\" is true instead of a text"], Demo, KeptAside("LevelsResults", "true", survivor: "Levels", survivorHolds: "2"));
        yield return new("preferences/levels-garbage-text", "\"Levels\" is a text that is not JSON",
            Prefs($$"""{ "Levels": "zz not json", "LevelsResults": "{{OneResult}}", "SoundVolume": 0.25 }"""),
            ["stored \"Levels\" cannot be read", "starting with no unlocked levels"], Demo,
            KeptAside("Levels", "zz not json", survivor: "LevelsResults", survivorHolds: "\"Key\":1"));
        yield return new("preferences/levels-wrong-entries", "\"Levels\" lists a text and a fraction among the indices",
            Prefs("""{ "Levels": "[2, \"x\", 1.5]", "SoundVolume": 0.25 }"""),
            ["\"Levels\" entry 1", "is not a level index; skipped"], Demo,
            KeptAside("Levels", "[2, \"x\", 1.5]", survivor: "Levels", survivorHolds: "2"));
        yield return new("preferences/results-garbage-text", "\"LevelsResults\" is a text that is not JSON",
            Prefs("""{ "Levels": "[2]", "LevelsResults": "{\"Key\":", "SoundVolume": 0.25 }"""),
            ["stored \"LevelsResults\" cannot be read", "starting with no results"], Demo,
            KeptAside("LevelsResults", "{\"Key\":", survivor: "Levels", survivorHolds: "2"));
        yield return new("preferences/results-bad-entry", "one \"LevelsResults\" entry has a text for its level index",
            Prefs($$"""{ "LevelsResults": "[{\"Key\":\"x\"},{{OneResult[1..^1]}}]", "SoundVolume": 0.25 }"""),
            ["\"LevelsResults\" entry 0 has no level index or value; skipped"], Demo,
            KeptAside("LevelsResults", null, survivor: "LevelsResults", survivorHolds: "\"Key\":1"));
        yield return new("preferences/results-score-nan", "a stored best score is NaN",
            Prefs("""{ "LevelsResults": "[{\"Key\":0,\"Value\":{\"Stars\":3,\"Hits\":1,\"Score\":NaN}}]", "SoundVolume": 0.25 }"""),
            ["\"LevelsResults\" entry 0 (level 0) is not a result; skipped"], Demo,
            KeptAside("LevelsResults", null, survivor: "LevelsResults", survivorHolds: "\"Score\":394"));
        yield return new("preferences/results-score-beyond-float", "a stored best score is too large for a float",
            Prefs("""{ "LevelsResults": "[{\"Key\":0,\"Value\":{\"Stars\":3,\"Hits\":1,\"Score\":1e39}}]", "SoundVolume": 0.25 }"""),
            ["\"LevelsResults\" entry 0 (level 0) is not a result; skipped"], Demo,
            KeptAside("LevelsResults", null, survivor: "LevelsResults", survivorHolds: "\"Score\":394"));
        // A finite but huge score is a valid record with nothing to report; saving it must not throw.
        yield return new("preferences/results-score-huge", "a stored best score of 1e30, past what a decimal holds",
            Prefs("""{ "LevelsResults": "[{\"Key\":0,\"Value\":{\"Stars\":3,\"Hits\":1,\"Score\":1e30}}]", "SoundVolume": 0.25 }"""),
            [], Demo, KeptAside(null, null, survivor: "LevelsResults", survivorHolds: "E+30"));
        yield return new("preferences/volume-out-of-range", "the stored volume is 7.5, past full volume",
            Prefs($$"""{ "LevelsResults": "{{OneResult}}", "SoundVolume": 7.5 }"""),
            ["stored \"SoundVolume\" 7.5 is not a volume from 0 to 1; 1 is used"], Demo,
            (f, output) => StoredText(f, "LevelsResults")?.Contains("\"Key\":1", StringComparison.Ordinal) != true
                ? "\"LevelsResults\" lost its record"
                : StoredText(f, "SoundVolume") is "1.0" or "7.5" ? null : "\"SoundVolume\" became " + StoredText(f, "SoundVolume"));
        yield return new("preferences/audio-offset-out-of-range", "the stored audio offset is 99999999 ms",
            Prefs($$"""{ "LevelsResults": "{{OneResult}}", "SoundVolume": 0.25, "AudioOffsetMs": 99999999 }"""),
            ["stored \"AudioOffsetMs\" 99999999 is not an offset from -250 to 250 ms; 250 is used"], Demo,
            KeptAside(null, null, survivor: "LevelsResults", survivorHolds: "\"Key\":1"));
        yield return new("preferences/file-not-json", "the preference file is not JSON",
            Prefs("this is not json"), ["is not valid preference JSON", "moved it to", "starting with empty preferences"], Demo,
            MovedAside("this is not json"));
        const string truncated = "{\n  \"Levels\": \"[1]\",\n  \"LevelsResults\": \"[{\\\"Key\\\":0,\\\"Value\\\":{\\\"Stars\\\":3";
        yield return new("preferences/file-truncated", "the preference file ends in the middle of a value",
            Prefs(truncated), ["is not valid preference JSON", "moved it to", "starting with empty preferences"], Demo,
            MovedAside(truncated));
        yield return new("preferences/file-empty", "the preference file is empty",
            Prefs(""), ["is not valid preference JSON", "moved it to"], Demo, MovedAside(""));
        string huge = "{ \"Junk\": \"" + new string('x', 11 * 1024 * 1024) + "\" }";
        yield return new("preferences/file-too-big", "the preference file is 11 MB",
            Prefs(huge), ["more than the 10 MB a preference file may hold", "moved it to", "starting with empty preferences"], Demo, MovedAside(huge));
        yield return new("preferences/file-an-array", "the preference file holds an array, not an object",
            Prefs("[1, 2, 3]"), ["the top level is Array", "moved it to"], Demo, MovedAside("[1, 2, 3]"));
    }

    private static IEnumerable<BadInputCase> Levels()
    {
        static BadInputCase Broken(string name, string fault, Action<JsonObject> edit, params string[] log) =>
            new("levels/" + name, fault, Level(edit), ["levels/demo.json", .. log], Second, LeftOut);

        yield return Broken("no-notes-field", "the note list is missing", l => l.Remove("noteDatas"), "noteDatas: missing");
        yield return Broken("no-obstacles-field", "the obstacle list is missing", l => l.Remove("additionalObstacleDatas"), "additionalObstacleDatas: missing");
        yield return Broken("obstacle-count", "one obstacle entry fewer than notes",
            l => l["additionalObstacleDatas"]!.AsArray().RemoveAt(0), "there must be one per note");
        yield return Broken("negative-time", "a note before the song's start", l => l.Note(0)["timeAppear"] = -5.0, "noteDatas[0].timeAppear: -5 lies before the song's start");
        yield return Broken("nan-time", "a note time of NaN", l => l.Note(2)["timeAppear"] = NaN, "noteDatas[2].timeAppear: not a number");
        yield return Broken("unsorted", "two notes out of order", l => l.Note(1)["timeAppear"] = 1000.0, "noteDatas[2].timeAppear", "notes must be sorted");
        yield return Broken("empty-note", "a null entry in the note list", l => l["noteDatas"]![3] = null, "noteDatas[3]: empty entry");
        yield return Broken("no-notes", "an empty note list", l =>
        {
            l["noteDatas"] = new JsonArray();
            l["additionalObstacleDatas"] = new JsonArray();
        }, "noteDatas: empty");
        yield return Broken("notes-too-early", "every note lies within the first flight time", l =>
        {
            foreach (JsonNode? note in l["noteDatas"]!.AsArray())
            {
                note!["timeAppear"] = 1.0;
            }
        }, "no note lies at least one flight time (5 s) into the song");
        yield return Broken("colour-name", "a level colour that is no colour", l => l["color"] = "Green", "color:", "Green");
        yield return Broken("colour-number", "a level colour given as an out-of-range number", l => l["color"] = 7, "color: 7 is not Red, Purple or Blue");
        yield return Broken("obstacle-type", "an obstacle type that does not exist", l => l["additionalObstacleDatas"]![0]!["Type"] = "Wall", "additionalObstacleDatas[0].Type");
        yield return Broken("lives-zero", "no lives", l => l["lives"] = 0, "lives: 0 must be at least 1");
        yield return Broken("lives-huge", "more lives than the HUD can show", l => l["lives"] = int.MaxValue, "lives: 2147483647 is more than 99");
        yield return Broken("arc-huge", "an obstacle arc of astronomical span", l =>
        {
            l["additionalObstacleDatas"]![0]!["StartAngle"] = -1e30;
            l["additionalObstacleDatas"]![0]!["EndAngle"] = 1e30;
        }, "additionalObstacleDatas[0]: the arc from -1E+30 to 1E+30 degrees must span at most one turn");
        yield return Broken("arc-many-turns", "an obstacle arc that winds round the ring thousands of times", l => l["additionalObstacleDatas"]![1]!["EndAngle"] = 1e6,
            "additionalObstacleDatas[1]: the arc from", "must span at most one turn");
        yield return Broken("lives-text", "lives given as a word", l => l["lives"] = "three", "lives:", "three");
        yield return Broken("flight-zero", "a flight time of zero", l => l["baseObstacleMoveTime"] = 0, "baseObstacleMoveTime: 0 must be a positive number of seconds");
        yield return Broken("flight-negative", "a negative flight time", l => l["baseObstacleMoveTime"] = -2.5, "baseObstacleMoveTime: -2.5 must be a positive number of seconds");
        yield return Broken("flight-tiny", "a flight time of 1e-40 s, too short to see or hit", l => l["baseObstacleMoveTime"] = 1e-40,
            "baseObstacleMoveTime: 1E-40 s is outside the allowed range 0.5 to 60 s");
        yield return Broken("arc-backwards", "an arc whose end lies before its start", l =>
        {
            l["additionalObstacleDatas"]![0]!["StartAngle"] = -60.0;
            l["additionalObstacleDatas"]![0]!["EndAngle"] = -120.0;
        }, "additionalObstacleDatas[0].EndAngle: -120 must be greater than StartAngle -60");
        yield return Broken("size-huge", "an obstacle too wide to reach the player's ring", l => l["additionalObstacleDatas"]![0]!["Size"] = 3e38,
            "additionalObstacleDatas[0].Size: 3E+38 is outside the allowed range 0 to less than 2.5");
        yield return Broken("difficulty-seven", "a difficulty of 7, no difficulty at all", l => l["difficulty"] = 7,
            "difficulty: 7 is not Easy (3), Normal (2) or Hard (1)");
        yield return Broken("notes-too-dense", "10,000 notes in 20 s, more than one a frame", l =>
        {
            var notes = new JsonArray();
            var obstacles = new JsonArray();
            JsonNode template = l["additionalObstacleDatas"]![0]!;
            for (int i = 0; i < 10_000; i++)
            {
                notes.Add(new JsonObject { ["timeAppear"] = 6.0 + i * 0.002 });
                obstacles.Add(template.DeepClone());
            }
            l["noteDatas"] = notes;
            l["additionalObstacleDatas"] = obstacles;
        }, "noteDatas: 9999 notes cannot all be released before the song ends");
        yield return Broken("no-hit-sounds", "an empty hit-sound list", l => l["beatSounds"] = new JsonArray(), "beatSounds: at least one hit sound is needed");
        yield return Broken("twin-hit-sounds", "two hit sounds of one name", l => l["beatSounds"] = new JsonArray("kick", "kick"), "a second hit sound named 'kick'");
        yield return Broken("no-song-field", "the song is not named", l => l.Remove("audioClip"), "audioClip: missing");
        yield return new("levels/control-characters", "a hit-sound name holds a NUL and terminal escapes",
            Level(l => l["beatSounds"] = new JsonArray("\u001b[2J\u001b]0;owned\u0007kick\u0000")),
            [FirstLevel, "beatSounds[0]: '\\x1B[2J\\x1B]0;owned\\x07kick\\x00' cannot be loaded"], Second,
            (f, output) => output.IndexOfAny(['\u0000', '\u001b', '\u0007']) >= 0 ? "a raw control character reached the console" : LeftOut(f, output));
        yield return new("levels/not-json", "the level file is cut off in the middle",
            Content(FirstLevel, "{ \"difficulty\": \"Easy\", \"lives\": 3, "), [FirstLevel, "Unexpected end"], Second, LeftOut);
        yield return new("levels/empty-file", "the level file is empty", Content(FirstLevel, ""), [FirstLevel, "is empty"], Second, LeftOut);
        yield return new("levels/an-array", "the level file holds an array", Content(FirstLevel, "[1, 2]"), [FirstLevel, "Cannot deserialize the current JSON array"], Second, LeftOut);
    }

    private static IEnumerable<BadInputCase> Audio()
    {
        yield return new("audio/song-missing", "the level names a song file that does not exist",
            Level(l => l["audioClip"] = "songs/nosuch.ogg"), [FirstLevel, "audioClip: 'songs/nosuch.ogg' does not exist"], Second, LeftOut);
        yield return new("audio/score-invalid", "the song's score is not a valid score",
            Content("songs/demo.json", "{ \"name\": \"demo\", \"bpm\": \"fast\" }"), [FirstLevel, "audioClip: 'songs/demo.json' cannot be loaded", "bpm"], Second, LeftOut);
        yield return new("audio/score-not-json", "the song's score is cut off",
            Content("songs/demo.json", "{ \"name\": \"demo\", \"sections\": [ {"), [FirstLevel, "audioClip: 'songs/demo.json' cannot be loaded"], Second, LeftOut);
        foreach (string ext in new[] { "ogg", "wav", "mp3" })
        {
            yield return new("audio/song-garbage-" + ext, $"the song is a .{ext} file of random bytes",
                f =>
                {
                    File.WriteAllBytes(f.InContent("songs/junk." + ext), Garbage(6000));
                    Level(l => l["audioClip"] = "songs/junk." + ext)(f);
                },
                [FirstLevel, $"audioClip: 'songs/junk.{ext}' cannot be loaded"], Second, LeftOut);
        }
        yield return new("audio/song-cut-off", "the song is a WAV file cut off after its first milliseconds",
            f =>
            {
                File.WriteAllBytes(f.InContent("songs/cut.wav"), Wav(seconds: 40)[..1000]);
                Level(l => l["audioClip"] = "songs/cut.wav")(f);
            },
            [FirstLevel, "noteDatas[0].timeAppear: 6 s comes after the song ends at"], Second, LeftOut);
        yield return new("audio/hit-sound-garbage", "a hit sound is a .wav file of random bytes",
            f =>
            {
                File.WriteAllBytes(f.InContent("songs/junk.wav"), Garbage(3000));
                Level(l => l["beatSounds"] = new JsonArray("songs/junk.wav"))(f);
            },
            [FirstLevel, "beatSounds[0]: 'songs/junk.wav' cannot be loaded"], Second, LeftOut);
        yield return new("audio/hit-sound-unknown", "a hit sound names no built-in sound",
            Level(l => l["beatSounds"] = new JsonArray("kick", "cowbell")), [FirstLevel, "beatSounds[1]: 'cowbell' cannot be loaded", "no such hit sound"], Second, LeftOut);
        yield return new("audio/song-not-audio", "the song is a text file",
            Level(l => l["audioClip"] = "songs/README.md"), [FirstLevel, "is neither a score (.json) nor an OGG, WAV or MP3 file"], Second, LeftOut);
    }

    private static IEnumerable<BadInputCase> Cache()
    {
        // On a full or read-only data folder every song is rendered and cannot be kept: it must play from memory.
        yield return new("cache/disk-full", "the data folder is a 64 KiB disk, too small for any song",
            f => SmallDisk(f, readOnly: false), ["the song plays from memory this time"], Demo, AllLevels, Unmount);
        yield return new("cache/data-read-only", "the data folder cannot be written at all",
            f => SmallDisk(f, readOnly: true), ["the song plays from memory this time"], Demo, AllLevels, Unmount);
        yield return new("cache/song-truncated", "the demo's cached song is cut to 1 MB",
            f => DamageCachedSong(f, "demo-", 1 << 20), ["song cache:", "is damaged", "rendering it again"], Demo, AllLevels);
        yield return new("cache/song-empty", "the demo's cached song is empty",
            f => DamageCachedSong(f, "demo-", 0), ["song cache:", "is damaged", "rendering it again"], Demo, AllLevels);
        yield return new("cache/temp-left-over", "a killed render left its temporary file",
            f => File.WriteAllBytes(Path.Combine(f.Data, "songs", "demo-00000000-0123456789abcdef.wav.99999999.tmp"), Garbage(5000)),
            ["song cache: removed", "did not finish"], Demo,
            (f, output) => Directory.GetFiles(Path.Combine(f.Data, "songs"), "*.tmp").Length == 0 ? AllLevels(f, output) : "the temporary file is still there");
        yield return new("cache/shared-name", "two different scores both named \"demo\"",
            f => RenameScore(f, "songs/ember.json", "demo"), [], Demo, TwoRenders("demo-"));
        yield return new("cache/shared-name-other-script", "two scores named in another script, one letter each",
            f =>
            {
                RenameScore(f, "songs/demo.json", "曲");
                RenameScore(f, "songs/ember.json", "歌");
            }, [], "曲", TwoRenders("song-"));
    }

    private static string? AllLevels(BadInputFolders f, string output) => HasLine(output, "8 of 8 levels loaded");

    /// <summary>Both renders are on disk after the run (and so after each render removed its own older ones).</summary>
    private static Func<BadInputFolders, string, string?> TwoRenders(string prefix) => (f, output) =>
    {
        int renders = Directory.GetFiles(Path.Combine(f.Data, "songs"), prefix + "*.wav").Length;
        return renders == 2 ? AllLevels(f, output) : $"{renders} render(s) named {prefix}*, not 2";
    };

    private static IEnumerable<BadInputCase> Paths()
    {
        yield return new("paths/song-climbs-out", "the song path climbs out of the content folder",
            Level(l => l["audioClip"] = "../../etc/passwd"), [FirstLevel, "'../../etc/passwd' leaves the content folder"], Second, LeftOut);
        yield return new("paths/song-absolute", "the song path is absolute",
            Level(l => l["audioClip"] = "/etc/passwd"), [FirstLevel, "'/etc/passwd' must be a path relative to the content folder"], Second, LeftOut);
        yield return new("paths/hit-sound-climbs-out", "a hit-sound path climbs out of the content folder",
            Level(l => l["beatSounds"] = new JsonArray("kick", "../../outside/hit.wav")), [FirstLevel, "beatSounds[1]: '../../outside/hit.wav' leaves the content folder"], Second, LeftOut);
        yield return new("paths/song-through-folder-link", "the song lies in a folder linked to outside the content folder",
            f =>
            {
                LinkOut(f, "songs/away", linkTheFolder: true);
                Level(l => l["audioClip"] = "songs/away/demo.json")(f);
            },
            [FirstLevel, "'songs/away/demo.json' leaves the content folder through a link"], Second, LeftOut);
        yield return new("paths/song-is-a-link", "the song file is a link to a score outside the content folder",
            f =>
            {
                LinkOut(f, "songs/elsewhere.json", linkTheFolder: false);
                Level(l => l["audioClip"] = "songs/elsewhere.json")(f);
            },
            [FirstLevel, "'songs/elsewhere.json' leaves the content folder through a link"], Second, LeftOut);
        yield return new("paths/list-climbs-out", "the level list names files outside the content folder",
            Content("levels/list.json", "{ \"levels\": [\"../../../etc/passwd\", \"/etc/hostname\", \"demo.json\"] }"),
            ["leaves the content folder"], Demo,
            (_, output) => HasLine(output, "/etc/hostname' must be a path relative to the content folder"));
    }

    private static IEnumerable<BadInputCase> Lists()
    {
        yield return new("lists/empty", "the level list holds no level",
            Content("levels/list.json", "{ \"levels\": [] }"), ["\"levels\" is missing or empty; no levels loaded"], null, NothingToPlay);
        yield return new("lists/not-json", "the level list is not JSON",
            Content("levels/list.json", "{ \"levels\": [\"demo.json\""), ["Level list levels/list.json: cannot be read"], null, NothingToPlay);
        yield return new("lists/missing", "there is no level list",
            f => File.Delete(f.InContent("levels/list.json")), ["Level list levels/list.json: cannot be read"], null, NothingToPlay);
        yield return new("lists/only-missing-files", "the level list names only files that do not exist",
            Content("levels/list.json", "{ \"levels\": [\"gone.json\", \"lost.json\"] }"), ["levels/gone.json: cannot be read"], null, NothingToPlay);
        yield return new("lists/only-locked", "the level list names only songs that an advert unlocks",
            Content("levels/list.json", "{ \"levels\": [\"glass-garden.json\", \"long-night.json\"] }"), ["every song on the menu is locked"], null, (_, output) =>
                output.Contains("menu: cards=2", StringComparison.Ordinal) && output.Contains("result: success=false error=all-locked", StringComparison.Ordinal)
                    ? null : "the run did not end at a menu of two locked cards");
        yield return new("lists/one-missing-file", "the level list names a missing file before the others",
            f => File.WriteAllText(f.InContent("levels/list.json"),
                File.ReadAllText(f.InContent("levels/list.json")).Replace("[\"demo.json\"", "[\"gone.json\", \"demo.json\"", StringComparison.Ordinal)),
            ["levels/gone.json: cannot be read"], Demo, (_, output) => HasLine(output, "8 of 9 levels loaded"));
        yield return new("lists/empty-entries", "the level list holds a null and a number among its files",
            Content("levels/list.json", "{ \"levels\": [null, 5, \"demo.json\", \"ember.json\"] }"),
            ["entry 0 names no level file; skipped"], Demo, (_, output) => HasLine(output, "2 of 4 levels loaded"));
    }

    private static IEnumerable<BadInputCase> Kit()
    {
        yield return new("kit/switch-list-not-json", "the kit's switch list is not JSON",
            Content("kit/ServiceConfigurations.json", "configs: all"), ["Service switch list", "could not be read", "Every service package is treated as enabled"], Demo);
        yield return new("kit/switch-list-an-array", "the kit's switch list is an array",
            Content("kit/ServiceConfigurations.json", "[true]"), ["Service switch list", "could not be read", "Every service package is treated as enabled"], Demo);
        yield return new("kit/switch-list-bad-flag", "a switch-list entry's flag is a word",
            Content("kit/ServiceConfigurations.json", "{ \"configs\": [ { \"name\": \"VelIronSource\", \"enable\": \"maybe\" } ] }"),
            ["Service switch list", "could not be read", "configs[0].enable"], Demo);
        yield return new("kit/ads-config-not-json", "the advert configuration is cut off",
            Content("kit/ironsource.json", "{ \"appKeyAndroid\": "), ["kit/ironsource.json could not be read as IronSourceConfiguration", "treated as missing"], Demo, AdsUnavailable);
        yield return new("kit/ads-config-an-array", "the advert configuration is an array",
            Content("kit/ironsource.json", "[1, 2]"), ["kit/ironsource.json could not be read as IronSourceConfiguration"], Demo, AdsUnavailable);
        yield return new("kit/ads-config-bad-field", "an advert configuration flag is a word",
            Content("kit/ironsource.json", "{ \"appKeyAndroid\": \"k\", \"validIntegration\": \"maybe\" }"),
            ["kit/ironsource.json could not be read as IronSourceConfiguration", "at 'validIntegration'"], Demo, AdsUnavailable);
        yield return new("kit/ads-config-no-key", "the advert configuration has no application key",
            Content("kit/ironsource.json", "{ \"validIntegration\": true }"), ["\"ironsource\" configuration asset has no appKeyAndroid", "stays unavailable"], Demo, AdsUnavailable);
    }

    private static string? LeftOut(BadInputFolders f, string output) =>
        HasLine(output, "Level levels/demo.json: left out of the song list") ?? HasLine(output, "7 of 8 levels loaded");

    private static string? NothingToPlay(BadInputFolders f, string output) =>
        HasLine(output, "Autoplay: the song list is empty, so there is nothing to play")
        ?? HasLine(output, "menu: cards=0") ?? HasLine(output, "result: success=false error=no-levels");

    private static string? AdsUnavailable(BadInputFolders f, string output) =>
        output.Contains("Ad mediation integration: initialised", StringComparison.Ordinal) ? "the advert mediation was initialised all the same"
        : HasLine(output, "IronSource initliazing is failed");

    /// <summary>Checks that the unreadable value is kept under "key.unreadable" (as <paramref name="text"/>, when given; no key: nothing
    /// was unreadable), the other progress key still holds what it held, the volume setting survived, and the play was recorded.</summary>
    private static Func<BadInputFolders, string, string?> KeptAside(string? key, string? text, string survivor, string survivorHolds) => (f, output) =>
    {
        string? aside = key == null ? null : StoredText(f, key + ".unreadable");
        if (key != null && (aside == null || (text != null && aside != text)))
        {
            return $"\"{key}.unreadable\" holds {aside ?? "nothing"}, not {text ?? "the old value"}";
        }
        if (StoredText(f, survivor) is not string kept || !kept.Contains(survivorHolds, StringComparison.Ordinal))
        {
            return $"\"{survivor}\" lost {survivorHolds}: {StoredText(f, survivor) ?? "nothing"}";
        }
        if (StoredText(f, "SoundVolume") != "0.25")
        {
            return "\"SoundVolume\" did not survive: " + StoredText(f, "SoundVolume");
        }
        return StoredText(f, "LevelsResults")?.Contains("\"Key\":0", StringComparison.Ordinal) == true ? null : "the play's result was not stored";
    };

    /// <summary>Checks that the unusable file was moved aside unchanged and the game started afresh and stored the play.</summary>
    private static Func<BadInputFolders, string, string?> MovedAside(string planted) => (f, output) =>
    {
        string[] aside = Directory.GetFiles(f.Data, "prefs.json.corrupt-*");
        if (aside.Length != 1 || File.ReadAllText(aside[0]) != planted)
        {
            return $"the unusable file was not kept as it was ({aside.Length} copies)";
        }
        if (!output.Contains("menu: card=0 song=Demo stars=0", StringComparison.Ordinal))
        {
            return "the menu did not start fresh";
        }
        return StoredText(f, "LevelsResults")?.Contains("\"Key\":0", StringComparison.Ordinal) == true ? null : "the play's result was not stored in a new file";
    };

    private static string? HasLine(string output, string fragment) =>
        output.Contains(fragment, StringComparison.Ordinal) ? null : $"no line with \"{fragment}\"";
}

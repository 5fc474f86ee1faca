/*
 * Checks LevelValidator against small content folders built on disk. xUnit creates a new instance
 * for each fact and each theory row, so every case has its own root, set up by the constructor and
 * removed by Dispose. A test writes level files with Level and names them with List, then runs a
 * validator over a real LevelLoader whose audio comes from SilentAudio. Faults of one level are
 * read from its report, while list faults and unlisted files are read from the validator itself
 * after Run.
 */
using GameSpace.Levels.Loading;
using Songsmith.Validation;

namespace Songsmith.Tests.Validation;

public sealed class LevelValidatorTests : IDisposable
{
    /// <summary>
    /// SilentAudio builds its clip from the file name and a given length without opening the file,
    /// so the song's content plays no part in the clip.
    /// </summary>
    private const string Song = "{}";

    /// <summary>
    /// Three notes a second apart with one obstacle each. BrokenLevels edits this exact text with
    /// Replace, which does nothing when its pattern is absent, so a change of spacing or numbers
    /// here must be carried over there.
    /// </summary>
    private const string FairNotes = """
        "noteDatas": [ {"timeAppear": 3.0, "trackName": "kick"}, {"timeAppear": 4.0, "trackName": "kick"}, {"timeAppear": 5.0, "trackName": "kick"} ],
        "additionalObstacleDatas": [ {"StartAngle": -120, "EndAngle": -60}, {"StartAngle": -60, "EndAngle": 0}, {"StartAngle": -60, "EndAngle": 0} ]
        """;

    private readonly string root = Path.Combine(Path.GetTempPath(), "songsmith-validate-" + Guid.NewGuid().ToString("N"));

    public LevelValidatorTests()
    {
        Directory.CreateDirectory(Path.Combine(root, "levels"));
        Directory.CreateDirectory(Path.Combine(root, "songs"));
        File.WriteAllText(Path.Combine(root, "songs", "tune.json"), Song);
    }

    public void Dispose() => Directory.Delete(root, true);

    /// <summary>
    /// The doubled dollar sign makes single braces literal JSON and double braces the insertions.
    /// The sounds argument must be a JSON array, and notes must be complete members without a
    /// trailing comma.
    /// </summary>
    private void Level(string name, string notes = FairNotes, string sounds = "[\"kick\"]") =>
        File.WriteAllText(Path.Combine(root, "levels", name), $$"""
            { "difficulty": "Hard", "baseObstacleMoveTime": 4, "audioClip": "songs/tune.json", "beatSounds": {{sounds}},
              {{notes}} }
            """);

    /// <summary>
    /// Names go between quotes unescaped, so they must need no JSON escaping. Without arguments it
    /// writes an empty list.
    /// </summary>
    private void List(params string[] files) =>
        File.WriteAllText(Path.Combine(root, "levels", "list.json"), "{ \"levels\": [" + string.Join(", ", files.Select(f => $"\"{f}\"")) + "] }");

    private LevelValidator Validator(float songLength = 600f) => new(new LevelLoader(root, new SilentAudio(songLength)));

    [Fact]
    public void AFairLevelPasses()
    {
        Level("a.json");
        List("a.json");

        var reports = Validator().Run();

        var report = Assert.Single(reports);
        Assert.True(report.Passed, string.Join("; ", report.Faults));
        Assert.Contains("Hard", report.Summary);
    }

    /// <summary>
    /// Each row breaks one thing: two obstacles for three notes, a first note whose sound is
    /// missing from beatSounds, or a second obstacle moved to 60..120 at 3.2 s. That last one
    /// leaves 0.2 s to cross the 120 degrees from the first arc's edge at -60, and the fault calls
    /// it note 1 because notes count from zero.
    /// </summary>
    public static TheoryData<string, string, string> BrokenLevels => new()
    {
        { "loader fault", FairNotes.Replace("{\"StartAngle\": -120, \"EndAngle\": -60}, ", "", StringComparison.Ordinal), "one per note" },
        { "unknown hit sound", FairNotes.Replace("\"trackName\": \"kick\"}, {\"timeAppear\": 4.0", "\"trackName\": \"boom\"}, {\"timeAppear\": 4.0", StringComparison.Ordinal), "'boom' names none of the hit sounds" },
        { "unfair", FairNotes.Replace("{\"StartAngle\": -60, \"EndAngle\": 0}, {", "{\"StartAngle\": 60, \"EndAngle\": 120}, {", StringComparison.Ordinal).Replace("4.0", "3.2", StringComparison.Ordinal), "fairness: note 1: turning there" },
    };

    [Theory]
    [MemberData(nameof(BrokenLevels))]
    public void ABrokenLevelIsReportedWithItsFault(string name, string notes, string expected)
    {
        Level("a.json", notes);
        List("a.json");

        var report = Assert.Single(Validator().Run());

        Assert.False(report.Passed, name);
        Assert.Contains(report.Faults, f => f.Contains(expected, StringComparison.Ordinal));
    }

    [Fact]
    public void NotesAfterTheSongEndsAreReported()
    {
        Level("a.json");
        List("a.json");

        // A 4.5 s clip ends between the notes at 4.0 and 5.0, so only the last one is late.
        var report = Assert.Single(Validator(songLength: 4.5f).Run());

        Assert.Contains(report.Faults, f => f.Contains("comes after the song ends at 4.5 s", StringComparison.Ordinal));
    }

    [Fact]
    public void ListFaultsAndUnlistedLevelsAreReported()
    {
        Level("a.json");
        Level("spare.json");
        List("a.json", "a.json", "gone.json");

        var validator = Validator();
        var reports = validator.Run();

        Assert.Contains(validator.ListFaults, f => f.Contains("'a.json' is listed twice", StringComparison.Ordinal));
        // The repeated name adds a list fault but no second report, so index 1 is the missing
        // gone.json.
        Assert.Equal(2, reports.Count);
        Assert.False(reports[1].Passed);
        Assert.Equal(["levels/spare.json"], validator.Unlisted);
    }

    [Fact]
    public void AMissingListIsAFault()
    {
        // The constructor creates the levels folder but no list.json, so Run has to return
        // normally with the problem recorded in ListFaults.
        var validator = Validator();

        Assert.Empty(validator.Run());
        Assert.Contains(validator.ListFaults, f => f.Contains("cannot be read", StringComparison.Ordinal));
    }
}

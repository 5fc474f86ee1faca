using Arcadence.Engine.Diagnostics;
using GameSpace.Levels;
using GameSpace.Levels.Loading;
using GameSpace.Tests.Support;

namespace GameSpace.Tests.Levels;

public sealed class LevelLoaderTests : IDisposable
{
    private const string Good = """
    {
      "difficulty": "Normal", "openForAds": true, "lives": 4, "color": "Purple",
      "baseObstacleMoveTime": 4.0, "binFileName": "good",
      "audioClip": "songs/good.ogg",
      "beatSounds": ["kick", "sounds/pop.wav"],
      "noteDatas": [ { "timeAppear": 5.0, "trackName": "pop" }, { "timeAppear": 6.5 } ],
      "additionalObstacleDatas": [ { "StartAngle": -100, "EndAngle": -80 }, { "Type": "Gate", "Color": "Red" } ]
    }
    """;

    private readonly string root = Path.Combine(Path.GetTempPath(), "arcadence-levels-" + Guid.NewGuid().ToString("N"));

    public LevelLoaderTests()
    {
        Directory.CreateDirectory(Path.Combine(root, "levels"));
        Directory.CreateDirectory(Path.Combine(root, "songs"));
        Directory.CreateDirectory(Path.Combine(root, "sounds"));
        File.WriteAllText(Path.Combine(root, "songs", "good.ogg"), "x");
        File.WriteAllText(Path.Combine(root, "songs", "broken.ogg"), "x");
        File.WriteAllText(Path.Combine(root, "sounds", "pop.wav"), "x");
    }

    public void Dispose() => Directory.Delete(root, true);

    private LevelLoader Loader => new(root, new FakeLevelAudio());

    private string Write(string name, string json)
    {
        File.WriteAllText(Path.Combine(root, "levels", name), json);
        return Path.Combine("levels", name);
    }

    [Fact]
    public void LoadsEveryAuthoredField()
    {
        LevelData? level = Loader.Load(Write("good.json", Good), out List<string> faults);
        Assert.Empty(faults);
        Assert.NotNull(level);
        Assert.Equal(("good", DifficultyLevel.Normal, true, 4, Colors.Color.Purple, 4f), (level!.Name, level.Difficulty, level.OpenForAds, level.Lives, level.Color, level.ObstacleMoveTime));
        Assert.Equal("good", level.AudioClip!.Name);
        Assert.Equal(new[] { "kick", "pop" }, level.BeatSounds.Select(c => c.Name));
        Assert.Equal(-100f, level.AdditionalObstacleDatas[0].StartAngle);
        Assert.Equal(-60f, level.AdditionalObstacleDatas[1].EndAngle); // default kept
        Assert.Equal(Obstacles.ObstacleType.Gate, level.AdditionalObstacleDatas[1].Type);
        level.PreloadData();
        Assert.Equal("pop", level.GetBeat("pop")!.Name);
    }

    public static TheoryData<string, string, string> BrokenLevels => new()
    {
        { "count", "\"additionalObstacleDatas\": [ {} ]", "one per note" },
        { "order", "\"noteDatas\": [ { \"timeAppear\": 7.0 }, { \"timeAppear\": 6.5 } ]", "noteDatas[1].timeAppear" },
        { "dupe", "\"beatSounds\": [\"kick\", \"sounds/kick.wav\"]", "beatSounds[1]: a second hit sound named 'kick'" },
        { "nosound", "\"beatSounds\": []", "at least one hit sound" },
        { "escape", "\"audioClip\": \"../../etc/passwd.ogg\"", "leaves the content folder" },
        { "absolute", "\"audioClip\": \"/tmp/x.ogg\"", "relative to the content folder" },
        { "missing", "\"audioClip\": \"songs/none.ogg\"", "does not exist" },
        { "unreadable", "\"audioClip\": \"songs/broken.ogg\"", "cannot be loaded" },
        { "badtype", "\"lives\": \"many\"", "lives" },
        { "badenum", "\"color\": \"Green\"", "color" },
        { "flight", "\"baseObstacleMoveTime\": 0", "baseObstacleMoveTime" },
        { "unknownsound", "\"beatSounds\": [\"cowbell\"]", "beatSounds[0]: 'cowbell' cannot be loaded" },
        { "negative", "\"noteDatas\": [ { \"timeAppear\": -1.0 }, { \"timeAppear\": 6.5 } ]", "noteDatas[0].timeAppear: -1 lies before the song's start" },
        { "nonotes", "\"noteDatas\": [], \"additionalObstacleDatas\": []", "noteDatas: empty" },
        // Normal at a base of 4 s flies 3 s: notes before that can never be released.
        // The fake songs last 61.5 s.
        { "pastthesong", "\"noteDatas\": [ { \"timeAppear\": 5.0 }, { \"timeAppear\": 70.0 } ]", "noteDatas[1].timeAppear: 70 s comes after the song ends at 61.5 s" },
        { "manylives", "\"lives\": 100", "lives: 100 is more than 99" },
        { "widearc", "\"additionalObstacleDatas\": [ { \"StartAngle\": 0, \"EndAngle\": 400 }, {} ]", "additionalObstacleDatas[0]: the arc from 0 to 400 degrees must span at most one turn" },
        { "fararc", "\"additionalObstacleDatas\": [ {}, { \"StartAngle\": 1e30, \"EndAngle\": 1e30 } ]", "additionalObstacleDatas[1]: the arc from 1E+30 to 1E+30" },
        { "tooearly", "\"noteDatas\": [ { \"timeAppear\": 1.0 }, { \"timeAppear\": 2.9 } ]", "no note lies at least one flight time (3 s)" },
    };

    [Theory]
    [MemberData(nameof(BrokenLevels))]
    public void EachBrokenInvariantIsReportedAndTheLevelLeftOut(string name, string patch, string expected)
    {
        // Later keys win in the JSON reader, so appending the patch replaces the good value.
        string json = Good.TrimEnd().TrimEnd('}') + ", " + patch + " }";
        using var capture = new LogCapture();
        LevelData? level = Loader.Load(Write(name + ".json", json), out List<string> faults);
        Assert.Null(level);
        Assert.Contains(faults, f => f.Contains(expected, StringComparison.Ordinal));
        Assert.True(capture.Contains(LogType.Error, $"levels/{name}.json", expected));
    }

    [Fact]
    public void ANoteExactlyOneFlightTimeInIsKeptWithAWarningAboutTheMaximum()
    {
        // Normal at a base of 4 s flies 3 s: a default-coloured note at 3 s is released but not counted.
        string json = Good.TrimEnd().TrimEnd('}') + ", \"noteDatas\": [ { \"timeAppear\": 3.0 }, { \"timeAppear\": 6.5 } ] }";
        using var capture = new LogCapture();
        LevelData? level = Loader.Load(Write("edge.json", json), out List<string> faults);

        Assert.Empty(faults);
        Assert.NotNull(level);
        Assert.True(capture.Contains(LogType.Warning, "levels/edge.json", "note 0 at 3 s", "not counted in the maximum score"));
        level!.PreloadData();
        Assert.Equal(-20, level.MaxScore);

        int warnings = capture.Count(LogType.Warning);
        Loader.Load(Write("good.json", Good), out _);
        Assert.Equal(warnings, capture.Count(LogType.Warning));
    }

    [Theory]
    [InlineData("folder")]
    [InlineData("file")]
    [InlineData("chain")]
    public void AudioReachedThroughALinkOutOfTheFolderIsRefusedUnread(string kind)
    {
        string outside = Path.Combine(Path.GetTempPath(), "arcadence-outside-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(outside);
        try
        {
            File.WriteAllText(Path.Combine(outside, "secret.ogg"), "x");
            string clip = kind switch
            {
                "folder" => Link(Directory.CreateSymbolicLink(Path.Combine(root, "songs", "away"), outside), "songs/away/secret.ogg"),
                "file" => Link(File.CreateSymbolicLink(Path.Combine(root, "songs", "away.ogg"), Path.Combine(outside, "secret.ogg")), "songs/away.ogg"),
                // A link to a link inside the folder that itself leads out.
                _ => Link(Directory.CreateSymbolicLink(Path.Combine(root, "songs", "hop"), Path.Combine(root, "sounds", "away")),
                          Link(Directory.CreateSymbolicLink(Path.Combine(root, "sounds", "away"), outside), "songs/hop/secret.ogg")),
            };
            var audio = new FakeLevelAudio();
            string json = Good.TrimEnd().TrimEnd('}') + $", \"audioClip\": \"{clip}\" }}";
            using var capture = new LogCapture();

            Assert.Null(new LevelLoader(root, audio).Load(Write(kind + ".json", json), out List<string> faults));
            Assert.Contains(faults, f => f.Contains("leaves the content folder through a link", StringComparison.Ordinal));
            Assert.Empty(audio.SongsLoaded);
        }
        finally
        {
            Directory.Delete(outside, true);
        }
    }

    [Fact]
    public void ALinkThatStaysInsideTheFolderIsFollowed()
    {
        Directory.CreateSymbolicLink(Path.Combine(root, "tunes"), Path.Combine(root, "songs"));
        string json = Good.TrimEnd().TrimEnd('}') + ", \"audioClip\": \"tunes/good.ogg\" }";
        Assert.NotNull(Loader.Load(Write("inside.json", json), out List<string> faults));
        Assert.Empty(faults);
    }

    private static string Link(FileSystemInfo link, string path)
    {
        Assert.NotNull(link.LinkTarget);
        return path;
    }

    [Fact]
    public void NotJsonIsAFaultNotACrash()
    {
        Assert.Null(Loader.Load(Write("junk.json", "{ \"lives\": 3, "), out List<string> faults));
        Assert.NotEmpty(faults);
    }

    [Fact]
    public void ListKeepsOrderAndLeavesOutInvalidLevels()
    {
        Write("a.json", Good);
        Write("b.json", "not json");
        Write("c.json", Good.Replace("\"binFileName\": \"good\"", "\"binFileName\": \"c\""));
        Write("list.json", "{ \"levels\": [\"a.json\", \"b.json\", \"gone.json\", null, \"c.json\"] }");
        using var capture = new LogCapture();
        LevelsList list = Loader.LoadList("levels/list.json");
        Assert.Equal(new[] { "a", "c" }, list.Levels.Select(l => l.Name));
        // Each keeps its place in the built-in list as its storage key, as stored results always were.
        Assert.Equal(new[] { 0, 1 }, list.Levels.Select(l => l.ListIndex));
        Assert.True(capture.Contains(LogType.Error, "gone.json"));
        Assert.True(capture.Contains(LogType.Error, "entry 3 names no level file"));
    }

    [Theory]
    [InlineData("{ \"levels\": [] }")]
    [InlineData("[1, 2")]
    public void EmptyOrBrokenListGivesNoLevelsAndAnError(string json)
    {
        Write("list.json", json);
        using var capture = new LogCapture();
        Assert.Empty(Loader.LoadList("levels/list.json").Levels);
        Assert.Equal(1, capture.Count(LogType.Error));
    }
}

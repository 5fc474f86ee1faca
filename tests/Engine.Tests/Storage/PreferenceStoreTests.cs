using Arcadence.Engine.Diagnostics;
using Arcadence.Engine.Storage;
using Arcadence.Engine.Tests.Diagnostics;
using Newtonsoft.Json.Linq;

namespace Arcadence.Engine.Tests.Storage;

[Collection(EngineStaticsCollection.Name)]
public sealed class PreferenceStoreTests : IDisposable
{
    private readonly LogScope log = new();
    private readonly TempFolder temp = new();
    private readonly string path;

    public PreferenceStoreTests()
    {
        path = Path.Combine(temp.Path, "config", "prefs.json");
    }

    public static TheoryData<float> Floats => new()
    {
        0f, -0f, 1f, 61.2f, 0.1f, -1.5e-7f, float.Epsilon, float.MaxValue, float.MinValue,
        float.NaN, float.PositiveInfinity, float.NegativeInfinity,
    };

    public void Dispose()
    {
        log.Dispose();
        temp.Dispose();
    }

    [Theory]
    [MemberData(nameof(Floats))]
    public void FloatsRoundTripExactly(float value)
    {
        new PreferenceStore(path).SetFloat("f", value);

        var read = new PreferenceStore(path).GetFloat("f", 42f);

        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(read));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    public void IntsRoundTrip(int value)
    {
        new PreferenceStore(path).SetInt("i", value);

        Assert.Equal(value, new PreferenceStore(path).GetInt("i", 42));
    }

    [Theory]
    [InlineData("")]
    [InlineData("plain")]
    [InlineData("quote \" backslash \\ newline \n tab \t")]
    [InlineData("ünïcødé ✓ 🎵")]
    [InlineData("[{\"Key\":0,\"Value\":{\"Stars\":0,\"Hits\":0,\"Score\":0.0}}]")]
    [InlineData("2024-01-02T03:04:05Z")]
    public void StringsRoundTripVerbatim(string value)
    {
        new PreferenceStore(path).SetString("s", value);

        Assert.Equal(value, new PreferenceStore(path).GetString("s", "default"));
    }

    [Fact]
    public void FileKeepsKindsInJsonTokenTypes()
    {
        var store = new PreferenceStore(path);
        store.SetFloat("SoundVolume", 0f);
        store.SetFloat("Score", 61.2f);
        store.SetInt("Vibration", 1);
        store.SetString("Levels", "[3]");

        var text = File.ReadAllText(path);
        var json = JObject.Parse(text);

        Assert.Contains("\"SoundVolume\": 0.0", text);
        Assert.Contains("\"Score\": 61.2", text);
        Assert.Equal(JTokenType.Integer, json["Vibration"]!.Type);
        Assert.Equal(JTokenType.String, json["Levels"]!.Type);
    }

    [Fact]
    public void AbsentKeysGiveTheDefaultsQuietly()
    {
        var store = new PreferenceStore(path);

        Assert.Equal(7, store.GetInt("missing", 7));
        Assert.Equal(1f, store.GetFloat("missing", 1f));
        Assert.Equal("d", store.GetString("missing", "d"));
        Assert.Equal(0, store.GetInt("missing"));
        Assert.Equal(string.Empty, store.GetString("missing"));
        Assert.False(store.HasKey("missing"));
        Assert.Empty(log.Capture.Entries);
        Assert.False(File.Exists(path));
    }

    [Theory]
    [InlineData("float", "int", "float")]
    [InlineData("string", "int", "string")]
    [InlineData("string", "float", "string")]
    [InlineData("int", "string", "int")]
    [InlineData("float", "string", "float")]
    public void WrongKindReadGivesDefaultAndWarnsNamingKeyAndKinds(string stored, string requested, string storedName)
    {
        var store = new PreferenceStore(path);
        Store(store, "key", stored);

        var isDefault = requested switch
        {
            "int" => store.GetInt("key", -5) == -5,
            "float" => store.GetFloat("key", -5f) == -5f,
            _ => store.GetString("key", "dflt") == "dflt",
        };

        Assert.True(isDefault);
        Assert.True(log.Capture.Contains(LogType.Warning, "'key'", "stored as " + storedName, "read as " + requested, path));
    }

    [Fact]
    public void IntReadAsFloatWidensWithoutWarning()
    {
        var store = new PreferenceStore(path);
        store.SetInt("n", 3);

        Assert.Equal(3f, store.GetFloat("n", -1f));
        Assert.Empty(log.Capture.Entries);
    }

    [Fact]
    public void WrongKindWarnsOncePerKeyUntilRewritten()
    {
        var store = new PreferenceStore(path);
        store.SetFloat("v", 0.5f);

        store.GetInt("v");
        store.GetInt("v");
        store.GetString("v");
        var afterRepeats = log.Capture.Count(LogType.Warning);
        store.SetFloat("v", 0.25f);
        store.GetInt("v");

        Assert.Equal(1, afterRepeats);
        Assert.Equal(2, log.Capture.Count(LogType.Warning));
    }

    [Fact]
    public void SetterReplacesTheKind()
    {
        var store = new PreferenceStore(path);
        store.SetFloat("k", 0.5f);
        store.SetInt("k", 4);

        Assert.Equal(4, new PreferenceStore(path).GetInt("k"));
    }

    [Fact]
    public void DeletesAreSaved()
    {
        var store = new PreferenceStore(path);
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        store.SetInt("c", 3);

        store.DeleteKey("a");
        var afterDelete = new PreferenceStore(path);
        store.DeleteAll();
        var afterDeleteAll = new PreferenceStore(path);

        Assert.False(afterDelete.HasKey("a"));
        Assert.True(afterDelete.HasKey("b"));
        Assert.Equal(0, afterDeleteAll.Count);
    }

    [Fact]
    public void WithoutAutoSaveNothingIsWrittenUntilSave()
    {
        var store = new PreferenceStore(path, autoSave: false);
        store.SetInt("a", 1);

        Assert.False(File.Exists(path));
        Assert.True(store.HasUnsavedChanges);
        Assert.True(store.Save());
        Assert.False(store.HasUnsavedChanges);
        Assert.Equal(1, new PreferenceStore(path).GetInt("a"));
    }

    [Fact]
    public void UnchangedValuesAreNotRewritten()
    {
        var store = new PreferenceStore(path);
        var writes = 0;
        store.AfterTempWritten = _ => writes++;

        store.SetFloat("v", 0.5f);
        store.SetFloat("v", 0.5f);
        store.DeleteKey("absent");
        store.Save();

        Assert.Equal(1, writes);
    }

    [Fact]
    public void CrashBetweenTempWriteAndRenameKeepsTheOldFile()
    {
        var store = new PreferenceStore(path);
        store.SetInt("level", 1);
        var before = File.ReadAllBytes(path);
        store.AfterTempWritten = _ => throw new SimulatedCrashException();

        Assert.Throws<SimulatedCrashException>(() => store.SetInt("level", 2));

        Assert.Equal(before, File.ReadAllBytes(path));
        Assert.Single(AtomicFile.TempFilesFor(path));
        var reloaded = new PreferenceStore(path);
        Assert.Equal(1, reloaded.GetInt("level"));
        Assert.Empty(AtomicFile.TempFilesFor(path));
        Assert.True(log.Capture.Contains(LogType.Warning, "interrupted save"));
    }

    [Fact]
    public void StaleTempIsIgnoredEvenWhenItIsGarbage()
    {
        new PreferenceStore(path).SetString("name", "kept");
        File.WriteAllText(path + ".tmp", "{\"name\": \"half-writ");

        var store = new PreferenceStore(path);

        Assert.Equal("kept", store.GetString("name"));
        Assert.Equal(0, log.Capture.Count(LogType.Error));
    }

    [Fact]
    public void AStartingStoreLeavesTheTempFileOfAWriterStillRunning()
    {
        // Process 1 outlives every test: its temporary file stands for another game saving right now.
        new PreferenceStore(path).SetString("name", "kept");
        string running = path + ".1-7.tmp";
        string dead = path + ".99999999-3.tmp";
        File.WriteAllText(running, "{}");
        File.WriteAllText(dead, "{}");

        var store = new PreferenceStore(path);
        store.SetString("name", "again");

        Assert.True(File.Exists(running));
        Assert.False(File.Exists(dead));
        Assert.Equal([running], AtomicFile.TempFilesFor(path));
        Assert.Equal("again", new PreferenceStore(path).GetString("name"));
    }

    [Theory]
    [InlineData("not json at all")]
    [InlineData("{\"a\": 1, \"b\": ")]
    [InlineData("")]
    [InlineData("[1, 2]")]
    [InlineData("\"just a string\"")]
    [InlineData("{\"a\": 1} {\"b\": 2}")]
    [InlineData("{\"a\": 1} trailing")]
    public void MalformedFileIsSetAsideAndTheStoreStartsEmpty(string content)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, content);

        var store = new PreferenceStore(path);

        Assert.Equal(0, store.Count);
        Assert.True(log.Capture.Contains(LogType.Error, path, "not valid preference JSON", "corrupt-"));
        var aside = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(path)!, "prefs.json.corrupt-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.False(File.Exists(path));

        store.SetInt("after", 5);
        Assert.Equal(5, new PreferenceStore(path).GetInt("after"));
        Assert.Equal(content, File.ReadAllText(aside));
    }

    [Fact]
    public void TruncatedSaveIsSetAsideAndASecondOneGetsItsOwnName()
    {
        var store = new PreferenceStore(path);
        store.SetString("Levels", "[0,3]");
        store.SetFloat("SoundVolume", 0.5f);
        var whole = File.ReadAllBytes(path);

        File.WriteAllBytes(path, whole.AsSpan(0, whole.Length / 2).ToArray());
        _ = new PreferenceStore(path);
        File.WriteAllBytes(path, whole.AsSpan(0, whole.Length - 3).ToArray());
        _ = new PreferenceStore(path);

        Assert.Equal(2, Directory.GetFiles(Path.GetDirectoryName(path)!, "prefs.json.corrupt-*").Length);
        Assert.Equal(2, log.Capture.Count(LogType.Error));
    }

    [Fact]
    public void UnsupportedValuesAreKeptThroughSaves()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, "{\"flag\": true, \"nothing\": null, \"big\": 10000000000, \"huge\": 1e300, \"list\": [1, {\"x\": 2}], \"n\": 1}");

        var store = new PreferenceStore(path);
        var flag = store.GetInt("flag", -1);
        var huge = store.GetFloat("huge", -1f);
        store.SetInt("n", 2);

        var json = JObject.Parse(File.ReadAllText(path));
        Assert.Equal(-1, flag);
        Assert.Equal(-1f, huge);
        Assert.True(log.Capture.Contains(LogType.Warning, "'flag'", "Boolean"));
        Assert.True(json["flag"]!.Value<bool>());
        Assert.Equal(JTokenType.Null, json["nothing"]!.Type);
        Assert.Equal(10000000000L, json["big"]!.Value<long>());
        Assert.Equal(1e300, json["huge"]!.Value<double>());
        Assert.Equal("[1,{\"x\":2}]", json["list"]!.ToString(Newtonsoft.Json.Formatting.None));
        Assert.Equal(2, json["n"]!.Value<int>());
    }

    [Fact]
    public void AnyKindCanBeReadBackAsJsonWithoutAWarning()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, "{\"s\": \"a\\\"b\", \"i\": 5, \"f\": 1.5, \"list\": [1, {\"x\": 2}], \"flag\": false}");
        var store = new PreferenceStore(path);
        log.Capture.Clear();

        Assert.Equal(
            ("\"a\\\"b\"", "5", "1.5", "[1,{\"x\":2}]", "false", (string?)null),
            (store.GetJson("s"), store.GetJson("i"), store.GetJson("f"), store.GetJson("list"), store.GetJson("flag"), store.GetJson("absent")));
        Assert.Equal((true, false, false, false), (store.HasString("s"), store.HasString("i"), store.HasString("list"), store.HasString("absent")));
        Assert.Empty(log.Capture.Entries);
    }

    [Fact]
    public void HandWrittenWholeNumberIsReadAsFloat()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, "{\"SoundVolume\": 1, \"Other\": 0.75}");

        var store = new PreferenceStore(path);

        Assert.Equal(1f, store.GetFloat("SoundVolume", 0.5f));
        Assert.Equal(0.75f, store.GetFloat("Other", 0.5f));
        Assert.Equal(0, store.GetInt("Other"));
    }

    [Fact]
    public void SaveFailureIsLoggedOnceAndValuesStayInMemory()
    {
        File.WriteAllText(temp.File("blocker"), "a file where the config folder should be");
        var store = new PreferenceStore(Path.Combine(temp.File("blocker"), "prefs.json"));

        store.SetInt("a", 1);
        store.SetInt("a", 2);
        var saved = store.Save();

        Assert.False(saved);
        Assert.Equal(2, store.GetInt("a"));
        Assert.True(store.HasUnsavedChanges);
        Assert.Equal(1, log.Capture.Count(LogType.Error));
        Assert.True(log.Capture.Contains(LogType.Error, "Could not save preferences", "blocker"));
    }

    [Fact]
    public void SavingRecoversAfterTheCauseIsGone()
    {
        var folder = Path.Combine(temp.Path, "later");
        File.WriteAllText(folder, "in the way");
        var store = new PreferenceStore(Path.Combine(folder, "prefs.json"));
        store.SetInt("a", 1);

        File.Delete(folder);
        store.SetInt("b", 2);

        var reloaded = new PreferenceStore(Path.Combine(folder, "prefs.json"));
        Assert.Equal(1, reloaded.GetInt("a"));
        Assert.Equal(2, reloaded.GetInt("b"));
        Assert.True(log.Capture.Contains(LogType.Log, "saved", "again"));
    }

    [Fact]
    public void ConcurrentSettersLoseNothing()
    {
        const int threads = 2;
        const int perThread = 40;
        var store = new PreferenceStore(path);
        using var start = new Barrier(threads);
        var workers = new Thread[threads];
        for (var t = 0; t < threads; t++)
        {
            var id = t;
            workers[t] = new Thread(() =>
            {
                start.SignalAndWait();
                for (var i = 0; i < perThread; i++)
                {
                    store.SetInt("t" + id + "." + i, i);
                    store.SetFloat("shared", id + i / 100f);
                }
            });
            workers[t].Start();
        }

        foreach (var worker in workers)
            worker.Join();

        var reloaded = new PreferenceStore(path);
        Assert.Equal(threads * perThread + 1, reloaded.Count);
        for (var t = 0; t < threads; t++)
        {
            for (var i = 0; i < perThread; i++)
                Assert.Equal(i, reloaded.GetInt("t" + t + "." + i, -1));
        }

        Assert.Empty(log.Capture.Entries);
    }

    [Fact]
    public void InMemoryStoreWritesNoFile()
    {
        var store = PreferenceStore.CreateInMemory();
        store.SetString("k", "v");

        Assert.Null(store.FilePath);
        Assert.True(store.Save());
        Assert.Equal("v", store.GetString("k"));
        Assert.Empty(Directory.GetFileSystemEntries(temp.Path));
    }

    private static void Store(PreferenceStore store, string key, string kind)
    {
        switch (kind)
        {
            case "int": store.SetInt(key, 3); break;
            case "float": store.SetFloat(key, 0.5f); break;
            default: store.SetString(key, "text"); break;
        }
    }
}

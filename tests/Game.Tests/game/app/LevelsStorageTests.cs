using Arcadence.Engine.Diagnostics;
using Arcadence.Engine.Storage;
using GameApplication;
using GameSpace.Levels;

namespace GameSpace.Tests.App;

public sealed class LevelsStorageTests : IDisposable
{
    private readonly PreferenceStore store = PreferenceStore.CreateInMemory();

    public LevelsStorageTests()
    {
        Prefs.Current = store;
        LevelsStorage.Clear();
    }

    public void Dispose()
    {
        LevelsStorage.Clear();
        Prefs.Reset();
    }

    [Fact]
    public void FirstLaunchDefaultsAndEmptyForms()
    {
        LevelsStorage.Load();
        Assert.Equal(1f, ApplicationSettings.SoundVolume);
        Assert.Equal(1, ApplicationSettings.Vibration);
        Assert.False(LevelsStorage.GetLevelResult(0, out LevelResult r));
        Assert.Equal((0, 0, 0f), (r.Stars, r.Hits, r.Score));
        LevelsStorage.Save();
        Assert.Equal("[]", store.GetString("Levels", "?"));
        Assert.Equal("{}", store.GetString("LevelsResults", "?"));
    }

    [Theory]
    [InlineData(float.NaN, 1f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(7f, 1f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void AStoredVolumeOutOfRangeIsReportedAndReadAsItsNearestVolume(float stored, float used)
    {
        store.SetFloat(ApplicationSettings.SOUND_VOLUME_KEY, stored);
        using var logs = new LogCapture();
        Assert.Equal(used, ApplicationSettings.SoundVolume);
        Assert.Contains(logs.Entries, e => e.Type == LogType.Warning && e.Message.Contains("\"SoundVolume\"", StringComparison.Ordinal));
    }

    [Fact]
    public void UnlockIsWrittenAtOnce()
    {
        LevelsStorage.AddNewLevel(3);
        Assert.Equal("[3]", store.GetString("Levels", "?"));
        LevelsStorage.AddNewLevel(0);
        Assert.Equal("[3,0]", store.GetString("Levels", "?"));
        Assert.True(LevelsStorage.HasLevel(0));
    }

    [Fact]
    public void BestScoreWinsWithItsStarsAndHits()
    {
        var first = new LevelResult { Score = 100.5f, Stars = 2, Hits = 5 };
        LevelsStorage.SeveLevelResult(0, first);
        LevelsStorage.SeveLevelResult(0, new LevelResult { Score = 90f, Stars = 3 });
        LevelsStorage.GetLevelResult(0, out LevelResult kept);
        Assert.Same(first, kept);
        var better = new LevelResult { Score = 120f, Stars = 0, Hits = 9 };
        LevelsStorage.SeveLevelResult(0, better);
        LevelsStorage.GetLevelResult(0, out kept);
        Assert.Same(better, kept);
        LevelsStorage.SeveLevelResult(0, new LevelResult { Score = 120f, Stars = 3 }); // equal: no change
        LevelsStorage.GetLevelResult(0, out kept);
        Assert.Same(better, kept);
        LevelsStorage.SeveLevelResult(1, null);
        Assert.False(LevelsStorage.GetLevelResult(1, out _));
    }

    [Theory]
    [InlineData(61.2f, "61.2")]
    [InlineData(0f, "0.0")]
    [InlineData(100f, "100.0")]
    [InlineData(20.2f, "20.2")]
    [InlineData(1234567.8f, "1234568.0")]
    [InlineData(float.NaN, "0.0")]
    [InlineData(1e30f, "1.0000000150474662E+30")]
    [InlineData(-1e30f, "-1.0000000150474662E+30")]
    public void ScoresAreWrittenWithSevenDigitsAndAPoint(float score, string expected) =>
        Assert.Equal(expected, LevelsStorage.FormatScore(score));

    [Fact]
    public void RoundTripInTheStoredForm()
    {
        LevelsStorage.SeveLevelResult(0, new LevelResult { Stars = 3, Hits = 4, Score = 61.2f });
        LevelsStorage.SeveLevelResult(5, new LevelResult());
        LevelsStorage.Save();
        Assert.Equal("[{\"Key\":0,\"Value\":{\"Stars\":3,\"Hits\":4,\"Score\":61.2}},{\"Key\":5,\"Value\":{\"Stars\":0,\"Hits\":0,\"Score\":0.0}}]",
            store.GetString("LevelsResults", "?"));
        LevelsStorage.Clear();
        LevelsStorage.Load();
        Assert.True(LevelsStorage.GetLevelResult(0, out LevelResult r));
        Assert.Equal((3, 4, 61.2f), (r.Stars, r.Hits, r.Score));
    }

    [Fact]
    public void NullRecordIsRepaired()
    {
        store.SetString("LevelsResults", "[{\"Key\":2,\"Value\":null}]");
        using var capture = new LogCapture();
        LevelsStorage.Load();
        Assert.True(LevelsStorage.GetLevelResult(2, out LevelResult r));
        Assert.Equal(0f, r.Score);
        Assert.True(capture.Contains(LogType.Warning, "empty levelsResults"));
    }

    [Theory]
    [InlineData("Levels", "[1,2", "LevelsResults", "[{\"Key\":1,\"Value\":{\"Stars\":2,\"Hits\":3,\"Score\":44.0}}]")]
    [InlineData("LevelsResults", "{\"Key\":", "Levels", "[4]")]
    [InlineData("LevelsResults", "[{\"Key\":99999999999,\"Value\":{}}]", "Levels", "[4]")]
    public void UnreadableKeyIsKeptAsideAndDoesNotCostTheOther(string badKey, string badText, string goodKey, string goodText)
    {
        store.SetString(badKey, badText);
        store.SetString(goodKey, goodText);
        using var capture = new LogCapture();
        LevelsStorage.Load();
        Assert.True(capture.Count(LogType.Error) >= 1);
        Assert.Equal(badText, store.GetString(badKey + ".unreadable", "?"));
        if (goodKey == "Levels")
        {
            Assert.True(LevelsStorage.HasLevel(4));
        }
        else
        {
            Assert.True(LevelsStorage.GetLevelResult(1, out LevelResult r) && r.Score == 44f);
        }
        LevelsStorage.Save(); // the next save writes what was readable; the backup stays
        Assert.Equal(badText, store.GetString(badKey + ".unreadable", "?"));
    }

    [Theory]
    [InlineData("Levels", "[1,2]")]
    [InlineData("Levels", "5")]
    [InlineData("LevelsResults", "{\"a\":1}")]
    [InlineData("LevelsResults", "true")]
    public void AValueThatIsNotATextIsKeptAsideBeforeTheSaveReplacesIt(string key, string json)
    {
        string file = Path.Combine(Path.GetTempPath(), "arcadence-prefs-" + Guid.NewGuid().ToString("N") + ".json");
        try
        {
            File.WriteAllText(file, $"{{ \"{key}\": {json}, \"SoundVolume\": 0.5 }}");
            var fromFile = new PreferenceStore(file);
            Prefs.Current = fromFile;
            using var capture = new LogCapture();
            LevelsStorage.Load();
            LevelsStorage.Save();

            Assert.True(capture.Contains(LogType.Error, $"\"{key}\" is {json} instead of a text"));
            Assert.Equal(json, fromFile.GetString(key + ".unreadable", "?"));
            Assert.True(fromFile.HasString(key));
            Assert.Equal(0.5f, fromFile.GetFloat("SoundVolume"));
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Theory]
    [InlineData("NaN")]
    [InlineData("1e39")]
    public void AStoredScoreThatIsNotAFiniteNumberIsSkippedAndKeptAside(string score)
    {
        string text = $"[{{\"Key\":0,\"Value\":{{\"Stars\":1,\"Hits\":1,\"Score\":{score}}}}},{{\"Key\":1,\"Value\":{{\"Stars\":2,\"Hits\":2,\"Score\":5.0}}}}]";
        store.SetString("LevelsResults", text);
        LevelsStorage.Load();
        Assert.False(LevelsStorage.GetLevelResult(0, out _));
        Assert.True(LevelsStorage.GetLevelResult(1, out LevelResult kept) && kept.Score == 5f);
        Assert.Equal(text, store.GetString("LevelsResults.unreadable", "?"));
        // A new best for the skipped level is kept, not compared against NaN.
        LevelsStorage.SeveLevelResult(0, new LevelResult { Score = 3f });
        Assert.True(LevelsStorage.GetLevelResult(0, out LevelResult best) && best.Score == 3f);
    }
}

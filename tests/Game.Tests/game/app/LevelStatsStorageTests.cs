using Arcadence.Engine.Diagnostics;
using Arcadence.Engine.Storage;
using GameApplication;
using GameSpace.Levels;

namespace GameSpace.Tests.App;

/// <summary>Best combo and accuracy beside the stored results, under their own key.</summary>
public sealed class LevelStatsStorageTests : IDisposable
{
    private const string OldResults = "[{\"Key\":0,\"Value\":{\"Stars\":2,\"Hits\":30,\"Score\":812.4}}]";
    private readonly PreferenceStore store = PreferenceStore.CreateInMemory();

    public LevelStatsStorageTests()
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
    public void EachValueKeepsItsBestAndTheResultsKeepTheirForm()
    {
        LevelsStorage.SeveLevelResult(0, new LevelResult { Stars = 1, Hits = 3, Score = 70f });
        LevelStatsStorage.Seve(0, 12, 0.5f);
        LevelStatsStorage.Seve(0, 7, 0.9f);
        LevelStatsStorage.Seve(0, 9, null);
        LevelsStorage.Save();

        Assert.Equal("[{\"Key\":0,\"Value\":{\"Stars\":1,\"Hits\":3,\"Score\":70.0}}]", store.GetString(LevelsStorage.LEVELSRESULTS_KEY, "?"));
        LevelsStorage.Clear();
        LevelsStorage.Load();
        Assert.True(LevelStatsStorage.TryGet(0, out LevelStats stats));
        Assert.Equal((12, 0.9f), (stats.BestCombo, stats.Accuracy));
    }

    [Fact]
    public void AFileFromBeforeTheStatsReadsWithNone()
    {
        store.SetString(LevelsStorage.LEVELSRESULTS_KEY, OldResults);
        LevelsStorage.Load();

        Assert.True(LevelsStorage.GetLevelResult(0, out LevelResult result));
        Assert.Equal(30, result.Hits);
        Assert.False(LevelStatsStorage.TryGet(0, out _));
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("[{\"Key\":0,\"Value\":{\"BestCombo\":\"x\",\"Accuracy\":1}}]")]
    public void UnreadableStatsAreLoggedAndKeptAsideWhileTheResultsStillRead(string text)
    {
        store.SetString(LevelsStorage.LEVELSRESULTS_KEY, OldResults);
        store.SetString(LevelStatsStorage.LEVELSSTATS_KEY, text);
        using var log = new LogCapture();

        LevelsStorage.Load();

        Assert.True(LevelsStorage.GetLevelResult(0, out _));
        Assert.False(LevelStatsStorage.TryGet(0, out _));
        Assert.True(log.Contains(LogType.Error, "LevelStatsStorage"));
        Assert.Equal(text, store.GetString(LevelStatsStorage.LEVELSSTATS_KEY + ".unreadable", "?"));
    }
}

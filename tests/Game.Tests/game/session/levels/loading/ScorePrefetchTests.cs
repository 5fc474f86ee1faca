using Arcadence.Songs.BuiltIn;
using Arcadence.Songs.Caching;
using Arcadence.Songs.Scores;
using GameSpace.Levels.Loading;

namespace GameSpace.Tests.Levels;

public sealed class ScorePrefetchTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("arcadence-prefetch-").FullName;

    private string Songs => Path.Combine(root, "songs");

    private string Cache => Path.Combine(root, "cache");

    public void Dispose() => Directory.Delete(root, true);

    [Theory]
    [InlineData("unchanged", true)]
    [InlineData("rewritten", false)]
    [InlineData("other cache", false)]
    [InlineData("other source", false)]
    public async Task AScoreIsTakenOnceAndOnlyAsItWasRead(string change, bool taken)
    {
        string file = WriteScore("one.json");
        await ScorePrefetch.Start(Songs, Cache, root);
        if (change == "rewritten")
        {
            File.WriteAllText(file, File.ReadAllText(file) + "\n");
            File.SetLastWriteTimeUtc(file, DateTime.UtcNow.AddMinutes(1));
        }
        string cache = change == "other cache" ? Path.Combine(root, "elsewhere") : Cache;
        string source = change == "other source" ? "one.json" : Path.Combine("songs", "one.json");

        PrefetchedScore? ready = ScorePrefetch.Take(file, cache, source, _ => { });

        Assert.Equal(taken, ready != null);
        Assert.Null(ScorePrefetch.Take(file, Cache, Path.Combine("songs", "one.json"), _ => { }));
    }

    [Fact]
    public async Task ADamagedRenderFoundAheadIsReportedAndRenderedAgain()
    {
        string file = WriteScore("two.json");
        string source = Path.Combine("songs", "two.json");
        string render = new SongCache(Cache).PathOf(ScoreJson.Load(file), source);
        Directory.CreateDirectory(Cache);
        File.WriteAllText(render, "not a song");
        await ScorePrefetch.Start(Songs, Cache, root);
        var warnings = new List<string>();

        PrefetchedScore? ready = ScorePrefetch.Take(file, Cache, source, warnings.Add);

        Assert.NotNull(ready);
        Assert.Null(ready.Cached);
        Assert.Contains(warnings, w => w.Contains("is damaged", StringComparison.Ordinal));
    }

    private string WriteScore(string name)
    {
        Directory.CreateDirectory(Songs);
        string file = Path.Combine(Songs, name);
        File.WriteAllText(file, BuiltInScores.ReadJson(BuiltInScores.Names[0]));
        return Path.GetFullPath(file);
    }
}

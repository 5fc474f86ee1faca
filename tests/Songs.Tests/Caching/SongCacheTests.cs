using Arcadence.Songs.Caching;
using Arcadence.Songs.Rendering;
using Arcadence.Songs.Scores;

namespace Arcadence.Songs.Tests.Caching;

public sealed class SongCacheTests : IDisposable
{
    private static readonly RenderSettings shortTail = new() { TailSeconds = 0.2 };
    private readonly string folder = Path.Combine(Path.GetTempPath(), $"songcache-{Guid.NewGuid():N}");
    private readonly List<string> warnings = new();

    public void Dispose()
    {
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void TheFirstLoadRendersAndStoresAndTheNextReadsTheSameSamples()
    {
        var cache = NewCache();
        var score = ScoreJson.Parse(Fixtures.SparseJson);
        var first = cache.Load(score);
        string path = cache.PathOf(score);
        Assert.True(File.Exists(path));
        var written = File.GetLastWriteTimeUtc(path);

        var second = NewCache().Load(score);
        Assert.Equal(first.Samples, second.Samples);
        Assert.Equal(written, File.GetLastWriteTimeUtc(path));
        Assert.Empty(warnings);
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
    }

    [Fact]
    public void AnEditedScoreGetsANewFileAndTheOldRenderIsRemoved()
    {
        var cache = NewCache();
        var score = ScoreJson.Parse(Fixtures.SparseJson);
        string oldPath = cache.Ensure(score);
        score.Bpm = 98;
        string newPath = cache.Ensure(score);
        Assert.NotEqual(oldPath, newPath);
        Assert.Equal([newPath], Directory.GetFiles(folder));
    }

    [Fact]
    public void SpacingAndCommentsInTheFileDoNotChangeTheKey()
    {
        var cache = NewCache();
        var a = ScoreJson.Parse(Fixtures.SparseJson);
        var b = ScoreJson.Parse("// same song\n" + Fixtures.SparseJson.Replace("\n", "\n  ", StringComparison.Ordinal));
        Assert.Equal(cache.Key(a), cache.Key(b));
        Assert.NotEqual(cache.Key(a), new SongCache(folder).Key(a)); // other render settings
    }

    [Fact]
    public void ADamagedCacheFileIsReportedAndRenderedAgain()
    {
        var cache = NewCache();
        var score = ScoreJson.Parse(Fixtures.SparseJson);
        var good = cache.Load(score);
        File.WriteAllBytes(cache.PathOf(score), [1, 2, 3]);

        var again = cache.Load(score);
        Assert.Equal(good.Samples, again.Samples);
        Assert.Single(warnings);
        Assert.Contains("rendering it again", warnings[0], StringComparison.Ordinal);
    }

    [Fact]
    public void AFolderThatCannotBeWrittenStillGivesTheSong()
    {
        string blocker = folder + ".file";
        File.WriteAllText(blocker, "a file where the folder should be");
        try
        {
            var cache = new SongCache(blocker, warnings.Add, shortTail);
            var audio = cache.Load(ScoreJson.Parse(Fixtures.SparseJson));
            Assert.True(audio.Frames > 0);
            Assert.Single(warnings);
        }
        finally
        {
            File.Delete(blocker);
        }
    }

    [Theory]
    [InlineData("../../evil", "______evil")]
    [InlineData("a/b\\c", "a_b_c")]
    [InlineData("Night Drive", "Night_Drive")]
    public void ScoreNamesCannotLeaveTheFolder(string name, string stem)
    {
        var score = ScoreJson.Parse(Fixtures.SparseJson);
        score.Name = name;
        string path = NewCache().PathOf(score);
        Assert.Equal(folder, Path.GetDirectoryName(path));
        Assert.StartsWith(stem + "-", Path.GetFileName(path), StringComparison.Ordinal);
    }

    private SongCache NewCache() => new(folder, warnings.Add, shortTail);
}

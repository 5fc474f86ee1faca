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
        string oldPath = cache.Ensure(score).Path!;
        score.Bpm = 98;
        string newPath = cache.Ensure(score).Path!;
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

    [Theory]
    [InlineData(3)]
    [InlineData(0)]
    [InlineData(-1)] // cut to half its length
    public void ADamagedCacheFileIsReportedAndRenderedAgain(int keep)
    {
        var score = ScoreJson.Parse(Fixtures.SparseJson);
        var good = NewCache().Load(score);
        string path = NewCache().PathOf(score);
        byte[] whole = File.ReadAllBytes(path);
        File.WriteAllBytes(path, whole[..(keep < 0 ? whole.Length / 2 : keep)]);

        var again = NewCache().Ensure(score);
        Assert.Equal(path, again.Path);
        Assert.Equal(whole, File.ReadAllBytes(path));
        Assert.Contains("is damaged", Assert.Single(warnings), StringComparison.Ordinal);
        Assert.Equal(good.Samples, NewCache().Load(score).Samples);
    }

    [Fact]
    public void ScoresSharingANameKeepTheirOwnRenders()
    {
        var a = ScoreJson.Parse(Fixtures.SparseJson);
        var b = ScoreJson.Parse(Fixtures.SparseJson);
        b.Bpm = 98;
        var cache = NewCache();
        // Same "name", different files and content; then two names in another script of one length.
        string pathA = cache.Ensure(a, Path.Combine(folder, "one", "song.json")).Path!;
        string pathB = cache.Ensure(b, Path.Combine(folder, "two", "song.json")).Path!;
        a.Name = "曲";
        b.Name = "歌";
        string pathC = cache.Ensure(a).Path!;
        string pathD = cache.Ensure(b).Path!;
        Assert.Equal(4, new[] { pathA, pathB, pathC, pathD }.Distinct().Count());
        Assert.All(new[] { pathA, pathB, pathC, pathD }, p => Assert.True(File.Exists(p), p));
        Assert.StartsWith("song-", Path.GetFileName(pathC), StringComparison.Ordinal);
    }

    [Fact]
    public void TemporaryFilesOfAFinishedWriterAreRemoved()
    {
        Directory.CreateDirectory(folder);
        string dead = Path.Combine(folder, "demo-00000000-0123456789abcdef.wav.99999999.tmp");
        string mine = Path.Combine(folder, $"demo-00000000-0123456789abcdef.wav.{Environment.ProcessId}.tmp");
        File.WriteAllBytes(dead, [1, 2]);
        File.WriteAllBytes(mine, [1, 2]);
        NewCache().Ensure(ScoreJson.Parse(Fixtures.SparseJson));
        Assert.False(File.Exists(dead));
        Assert.True(File.Exists(mine));
        Assert.Contains(warnings, w => w.Contains("did not finish", StringComparison.Ordinal));
    }

    [Fact]
    public void AFolderThatCannotBeWrittenStillGivesTheSong()
    {
        string blocker = folder + ".file";
        File.WriteAllText(blocker, "a file where the folder should be");
        try
        {
            var cache = new SongCache(blocker, warnings.Add, shortTail);
            var song = cache.Ensure(ScoreJson.Parse(Fixtures.SparseJson));
            Assert.Null(song.Path);
            Assert.True(song.Audio!.Frames > 0);
            Assert.Contains("plays from memory", Assert.Single(warnings), StringComparison.Ordinal);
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
    [InlineData("曲", "song")]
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

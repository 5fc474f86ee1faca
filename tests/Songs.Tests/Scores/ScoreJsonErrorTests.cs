using Arcadence.Songs.Scores;

namespace Arcadence.Songs.Tests.Scores;

public class ScoreJsonErrorTests
{
    private const string Good = Fixtures.SparseJson;

    [Theory]
    [InlineData("\"bpm\": 97", "\"bpm\": 1000", "$.bpm: 1000 must be a tempo")]
    [InlineData("\"bpm\": 97", "\"bpm\": \"fast\"", "$.bpm")]
    [InlineData("\"bpm\": 97", "\"bmp\": 97", "$.bmp")]
    [InlineData("\"role\": \"bass\"", "\"role\": \"tuba\"", "$.tracks[1].role")]
    [InlineData("\"notes\": \"r:1.25 C2:0.25 r:2.5\"", "\"notes\": \"r:1.25 H2:0.25 r:2.5\"", "$.tracks[1].patterns.low.notes: token 2 'H2:0.25'")]
    [InlineData("\"kick\":  \"x...", "\"kick\":  \"z...", "$.tracks[0].patterns.hits.kick: character 'z' at position 1")]
    [InlineData("\"bass\": \"low\"", "\"bass\": \"lowe\"", "$.sections[0].play.bass: track 'bass' has no pattern named 'lowe'")]
    [InlineData("\"bass\": \"low\"", "\"tuba\": \"low\"", "$.sections[0].play.tuba: there is no track named 'tuba'")]
    [InlineData("\"bars\": 2,", "\"bars\": 0,", "$.sections[0].bars: 0 must be from 1 to 1024")]
    [InlineData("\"release\": 0.05 }", "\"release\": -1 }", "$.tracks[1].sound.release: -1 must be from 0 to 10")]
    [InlineData("\"name\": \"sparse\",", "\"name\": \"sparse\"", "$ (line 3)")]
    public void EachFaultNamesTheFileAndField(string from, string to, string expected)
    {
        string json = Good.Replace(from, to, StringComparison.Ordinal);
        Assert.NotEqual(Good, json);
        var e = Assert.Throws<ScoreFormatException>(() => ScoreJson.Parse(json, "sparse.json"));
        Assert.Equal("sparse.json", e.Origin);
        Assert.StartsWith("sparse.json: ", e.Message, StringComparison.Ordinal);
        Assert.Contains(e.Errors, m => m.Contains(expected, StringComparison.Ordinal));
    }

    [Fact]
    public void EveryProblemOfAScoreIsReportedAtOnce()
    {
        string json = Good.Replace("\"bpm\": 97", "\"bpm\": 0", StringComparison.Ordinal)
            .Replace("\"release\": 0.05 }", "\"release\": 99 }", StringComparison.Ordinal);
        var e = Assert.Throws<ScoreFormatException>(() => ScoreJson.Parse(json, "two.json"));
        Assert.Equal(3, e.Errors.Count); // the tempo and both tracks' release
    }

    [Theory]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("[1, 2]")]
    [InlineData("{ \"name\": \"x\" }")]
    public void EmptyOrForeignTextIsAFormatErrorNotACrash(string json)
    {
        var e = Assert.Throws<ScoreFormatException>(() => ScoreJson.Parse(json, "odd.json"));
        Assert.NotEmpty(e.Errors);
    }

    [Fact]
    public void LoadingAFileNamesTheFile()
    {
        string path = Path.Combine(Path.GetTempPath(), $"broken-{Guid.NewGuid():N}.json");
        File.WriteAllText(path, Good.Replace("\"bpm\": 97", "\"bpm\": -5", StringComparison.Ordinal));
        try
        {
            var e = Assert.Throws<ScoreFormatException>(() => ScoreJson.Load(path));
            Assert.Equal(Path.GetFileName(path), e.Origin);
            Assert.Contains("$.bpm", e.Message, StringComparison.Ordinal);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void ASerialisedScoreReadsBackToTheSameNotes()
    {
        var score = ScoreJson.Parse(Good);
        var again = ScoreJson.Parse(ScoreJson.Serialize(score));
        Assert.Equal(score.Events("drums"), again.Events("drums"));
        Assert.Equal(score.Events("lead"), again.Events("lead"));
    }
}

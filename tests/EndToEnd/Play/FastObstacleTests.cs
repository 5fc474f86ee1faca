using Arcadence.EndToEnd.Support;

namespace Arcadence.EndToEnd.Play;

/// <summary>Hard flights past the player at frame rates whose step phases once lost a contact.</summary>
public sealed class FastObstacleTests : IDisposable
{
    private readonly TempFolder contentDir = new("arcadence-content-");
    private readonly TempFolder dataDir = new("arcadence-play-");

    [Theory]
    [InlineData(5.5645123f, 15)]
    [InlineData(5.5645123f, 30)]
    [InlineData(5.5645123f, 60)]
    [InlineData(5.5645123f, 120)]
    [InlineData(5.5f, 15)]
    [InlineData(5.5f, 120)]
    public void EveryArcOverTheStandingPlayerHits(float firstNote, int fps)
    {
        WriteLevel(firstNote);
        var (code, output) = AppProcess.Run("--headless", "--fps", fps.ToString(), "--play", "levels/fast-arcs.json",
            "--autoplay", "--exit-on-finish", "--content", contentDir, "--data-dir", dataDir);
        Assert.True(code == 0, output);
        var result = AppProcess.Result(output);
        Assert.Equal("2", result["hits"]);
        Assert.Equal(result.Number("maxScore"), MathF.Floor(result.Number("score")));
    }

    public void Dispose()
    {
        contentDir.Dispose();
        dataDir.Dispose();
    }

    /// <summary>Three notes on one arc from 124.3° to 176.3° (the autoplay stands at 150.3°), in a level of base flight 5.</summary>
    private void WriteLevel(float firstNote)
    {
        string songs = Directory.CreateDirectory(Path.Combine(contentDir, "songs")).FullName;
        string levels = Directory.CreateDirectory(Path.Combine(contentDir, "levels")).FullName;
        File.Copy(Path.Combine(AppContext.BaseDirectory, "content", "songs", "demo.json"), Path.Combine(songs, "demo.json"));
        string first = firstNote.ToString("R", System.Globalization.CultureInfo.InvariantCulture);
        const string arc = """{"Type":"Simple","StartAngle":124.3,"EndAngle":176.3,"Size":1.8,"Color":"Default"}""";
        File.WriteAllText(Path.Combine(levels, "fast-arcs.json"), $$"""
            {
              "difficulty": "Hard", "openForAds": false, "lives": 3, "color": "Red",
              "baseObstacleMoveTime": 5.0, "binFileName": "fast-arcs", "audioClip": "songs/demo.json",
              "beatSounds": ["kick"],
              "noteDatas": [
                {"timeAppear":{{first}},"duration":0.0,"noteOrder":0,"trackName":"kick"},
                {"timeAppear":6.5,"duration":0.0,"noteOrder":1,"trackName":"kick"},
                {"timeAppear":7.0,"duration":0.0,"noteOrder":2,"trackName":"kick"}
              ],
              "additionalObstacleDatas": [{{arc}}, {{arc}}, {{arc}}]
            }
            """);
    }
}

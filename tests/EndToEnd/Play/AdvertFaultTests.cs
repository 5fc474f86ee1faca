using System.Text.RegularExpressions;
using Arcadence.EndToEnd.Support;

namespace Arcadence.EndToEnd.Play;

/// <summary>Whole headless plays at the revive offer with the advert stand-in scripted through <c>--ads</c>.</summary>
public sealed class AdvertFaultTests : IDisposable
{
    private readonly TempFolder contentDir = new("arcadence-content-");
    private readonly TempFolder dataDir = new("arcadence-adfault-");

    [Fact]
    public void NoAdvertEverAppearsAfterTheOfferIsLeft()
    {
        // The first video loads long after the offer was tried and left, while the results stay up.
        WriteLevel(lives: 1, pair: false);
        string ads = WriteAds("""{ "loadLatency": 16, "retryDelay": 1 }""");
        var (code, output) = AppProcess.Run("--headless", "--frames", "2400", "--play", "levels/faults.json",
            "--autoplay-mode", "hazards", "--revive", "try", "--ads", ads, "--content", contentDir, "--data-dir", dataDir);
        Assert.True(code == 0, output);

        Assert.Contains("--ads " + ads + ": advert script loaded", output, StringComparison.Ordinal);
        Assert.Equal(1, Count(output, "Analytics: continue_impression"));
        Assert.Equal(1, Count(output, "Revive: no video became available within a second"));
        int left = output.IndexOf("ApplicationManager: FinishGame(true)", StringComparison.Ordinal);
        Assert.True(left > 0, output);
        // The video did load later, and nothing showed it.
        Assert.True(output.IndexOf("RewardedVideoAvailabilityChangedEvent: True", left, StringComparison.Ordinal) > left, output);
        Assert.Equal(0, Count(output, "videoads_show_ready"));
        Assert.Equal(0, Count(output, "Ads result:"));
        Assert.Equal("false", AppProcess.Result(output)["success"]);
    }

    [Fact]
    public void TwoWrongArcsAtOnceAtTheLastLifeNeverLeaveLivesBelowZero()
    {
        WriteLevel(lives: 1, pair: true);
        var (code, output) = AppProcess.Run("--headless", "--play", "levels/faults.json", "--autoplay",
            "--revive", "watch", "--exit-on-finish", "--content", contentDir, "--data-dir", dataDir);
        Assert.True(code == 0, output);

        Assert.Equal(1, Count(output, "Analytics: song_fail"));
        Assert.Equal(1, Count(output, "Ads result:Showed"));
        Assert.Matches(@"Autoplay: revived: .* lives 1\b", output);
        Assert.DoesNotMatch(@"lives[ =]-\d", output);
        var result = AppProcess.Result(output);
        Assert.Equal("true", result["success"]);
        Assert.Equal(1f, result.Number("lives"));
    }

    public void Dispose()
    {
        contentDir.Dispose();
        dataDir.Dispose();
    }

    private static int Count(string text, string fragment) => Regex.Count(text, Regex.Escape(fragment));

    private string WriteAds(string json)
    {
        string path = Path.Combine(contentDir, "faults-ads.json");
        File.WriteAllText(path, json);
        return path;
    }

    /// <summary>
    /// A Red level of the demo song, flight 5 s: blue rings (the whole turn) at 6 s (two of
    /// them at once with <paramref name="pair"/>), then default arcs to the song's end.
    /// </summary>
    private void WriteLevel(int lives, bool pair)
    {
        // The whole content, for the kit's configuration (the advert network's keys among it).
        Arcadence.BadInput.BadInputRun.CopyFolder(Path.Combine(AppContext.BaseDirectory, "content"), contentDir);
        string levels = Path.Combine(contentDir, "levels");
        const string ring = """{"Type":"Simple","StartAngle":-180,"EndAngle":180,"Size":1.8,"Color":"Blue"}""";
        const string open = """{"Type":"Simple","StartAngle":120,"EndAngle":180,"Size":1.8,"Color":"Default"}""";
        var notes = new List<string> { Note(6f, 0) };
        var obstacles = new List<string> { ring };
        if (pair)
        {
            notes.Add(Note(6f, 1));
            obstacles.Add(ring);
        }
        for (int i = 0; i < 8; i++)
        {
            notes.Add(Note(12f + i * 2f, notes.Count));
            obstacles.Add(open);
        }
        File.WriteAllText(Path.Combine(levels, "faults.json"), $$"""
            {
              "difficulty": "Easy", "openForAds": false, "lives": {{lives}}, "color": "Red",
              "baseObstacleMoveTime": 5.0, "binFileName": "faults", "audioClip": "songs/demo.json",
              "beatSounds": ["kick"],
              "noteDatas": [{{string.Join(",", notes)}}],
              "additionalObstacleDatas": [{{string.Join(",", obstacles)}}]
            }
            """);
    }

    private static string Note(float time, int order) =>
        $$"""{"timeAppear":{{time.ToString(System.Globalization.CultureInfo.InvariantCulture)}},"duration":0.0,"noteOrder":{{order}},"trackName":"kick"}""";
}

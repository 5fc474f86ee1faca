using System.Globalization;
using System.Text.RegularExpressions;
using Arcadence.EndToEnd.Support;

namespace Arcadence.EndToEnd.Play;

/// <summary>Whole plays headless that lose the last life and answer the revive offer, with the advert stand-in behind it.</summary>
public sealed partial class ReviveTests : IDisposable
{
    private readonly TempFolder dataDir = new("arcadence-revive-");

    [Fact]
    public void AWatchedAdvertGivesOneLifeBackRewindsTheSongAndThePlayGoesOnToItsEnd()
    {
        var (code, output) = AppProcess.Run("--headless", "--play", "levels/demo.json", "--autoplay-mode", "hazards",
            "--revive", "watch", "--exit-on-finish", "--data-dir", dataDir);
        Assert.True(code == 0, output);

        Assert.Equal(1, Count(output, "Analytics: continue_impression"));
        Assert.Equal(1, Count(output, "Ads result:Showed"));
        Match revived = Revived().Match(output);
        Assert.True(revived.Success, output);
        float before = Number(revived, "before"), after = Number(revived, "after"), flight = Number(revived, "flight");
        Assert.Equal(before - (flight - 0.5f), after, 1);
        Assert.Equal(1f, Number(revived, "lives"));
        // The clock runs again after the advert's close and the play goes on to its end: the song's
        // end, or the hazards taking the new life (then the offer is not made again).
        int continued = output.IndexOf("ApplicationManager: ContinueGame", StringComparison.Ordinal);
        int restarted = output.IndexOf("Ads Window is closed! Time Scale = 1", continued, StringComparison.Ordinal);
        int finished = output.IndexOf("ApplicationManager: FinishGame", continued, StringComparison.Ordinal);
        Assert.True(restarted > continued && finished > restarted, output);
        var result = AppProcess.Result(output);
        Assert.InRange(result.Number("lives"), 0f, 1f);
    }

    [Fact]
    public void AnAdvertClosedEarlyEndsThePlayAtTheResults()
    {
        var (code, output) = AppProcess.Run("--headless", "--play", "levels/demo.json", "--autoplay-mode", "hazards",
            "--revive", "close", "--exit-on-finish", "--data-dir", dataDir);
        Assert.True(code == 0, output);

        Assert.Equal(1, Count(output, "Ads result:Closed"));
        Assert.Equal(0, Count(output, "ContinueGame"));
        Assert.Contains("ApplicationManager: FinishGame(true)", output, StringComparison.Ordinal);
        var result = AppProcess.Result(output);
        Assert.Equal("false", result["success"]);
        Assert.Equal(0f, result.Number("lives"));
    }

    private static int Count(string text, string fragment) => Regex.Count(text, Regex.Escape(fragment));

    private static float Number(Match m, string group) => float.Parse(m.Groups[group].Value, CultureInfo.InvariantCulture);

    [GeneratedRegex(@"Autoplay: revived: song (?<before>[\d.]+) s -> (?<after>[\d.]+) s, flight (?<flight>[\d.]+) s, lives (?<lives>\d+)")]
    private static partial Regex Revived();

    public void Dispose() => dataDir.Dispose();
}

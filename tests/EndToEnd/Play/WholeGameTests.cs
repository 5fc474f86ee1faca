using Arcadence.EndToEnd.Support;

namespace Arcadence.EndToEnd.Play;

/// <summary>The whole game from launch, headless: menu, the first song, its results, back to the menu; twice, on one data folder.</summary>
public sealed class WholeGameTests : IDisposable
{
    private readonly TempFolder dataDir = new("arcadence-game-");

    [Fact]
    public void APerfectRunEarnsThreeStarsThatTheMenuShowsAndKeepsAcrossRestarts()
    {
        var (code, output) = AppProcess.Run("--headless", "--autoplay", "--exit-on-finish", "--data-dir", dataDir);
        Assert.True(code == 0, output);
        var menuLines = output.Split('\n').Where(l => l.StartsWith("menu:", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, menuLines.Count);
        Assert.Contains("stars=0", menuLines[0], StringComparison.Ordinal);
        var result = AppProcess.Result(output);
        Assert.Equal(("true", "3"), (result["success"], result["stars"]));
        Assert.Equal(result.Number("maxScore"), MathF.Floor(result.Number("score")));
        Assert.Contains("stars=3", menuLines[1], StringComparison.Ordinal);
        Assert.DoesNotContain("[Error]", output, StringComparison.Ordinal);

        // A new process on the same data folder shows the stored stars before anything is played.
        (code, output) = AppProcess.Run("--headless", "--autoplay", "--exit-on-finish", "--data-dir", dataDir);
        Assert.True(code == 0, output);
        Assert.StartsWith("menu: card=0 song=Demo stars=3", output.Split('\n').First(l => l.StartsWith("menu:", StringComparison.Ordinal)), StringComparison.Ordinal);
    }

    public void Dispose() => dataDir.Dispose();
}

using Arcadence.EndToEnd.Support;

namespace Arcadence.EndToEnd.Play;

/// <summary>Whole plays of the demo level, headless, steered by the autoplay driver through the player's input.</summary>
public sealed class AutoplayTests : IDisposable
{
    private readonly TempFolder dataDir = new("arcadence-play-");

    [Theory]
    [InlineData(60, "flat")]
    [InlineData(15, "flat")]
    [InlineData(60, "solid")]
    public void APerfectPlayScoresTheMaximumAndKeepsEveryLife(int fps, string style)
    {
        // The stored obstacle style picks the simple obstacle's template: flat arcs or slabs cut in two.
        File.WriteAllText(Path.Combine(dataDir, "prefs.json"), $$"""{ "ObstacleStyle": "{{style}}" }""");
        var (code, output) = AppProcess.Run("--headless", "--fps", fps.ToString(), "--play", "levels/demo.json",
            "--autoplay", "--exit-on-finish", "--data-dir", dataDir);
        Assert.True(code == 0, output);
        var result = AppProcess.Result(output);
        Assert.Equal("true", result["success"]);
        // The maximum is the score rounded down: the last note is never released, so a perfect play lands on it.
        Assert.Equal(result.Number("maxScore"), MathF.Floor(result.Number("score")));
        Assert.Equal(3f, result.Number("lives"));
        Assert.DoesNotContain("[Error]", output, StringComparison.Ordinal);
    }

    [Fact]
    public void SteeringIntoTheOtherColoursLosesEveryLife()
    {
        var (code, output) = AppProcess.Run("--headless", "--play", "levels/demo.json", "--autoplay-mode", "hazards",
            "--exit-on-finish", "--data-dir", dataDir);
        Assert.True(code == 0, output);
        var result = AppProcess.Result(output);
        Assert.Equal("false", result["success"]);
        Assert.Equal(0f, result.Number("lives"));
        Assert.Contains("GameOver", output, StringComparison.Ordinal);
    }

    public void Dispose() => dataDir.Dispose();
}

using Arcadence.EndToEnd.Support;

namespace Arcadence.EndToEnd.App;

/// <summary>The executable as a player starts it: options, a headless run, its log and settings files.</summary>
public sealed class CommandLineTests : IDisposable
{
    private readonly TempFolder dataDir = new("arcadence-cli-");

    [Fact]
    public void HelpListsTheOptionsAndExitsCleanly()
    {
        var (code, output) = AppProcess.Run("--help");
        Assert.Equal(0, code);
        foreach (var option in new[] { "--headless", "--frames", "--play", "--data-dir", "--content", "--debug" })
        {
            Assert.Contains(option, output, StringComparison.Ordinal);
        }
    }

    [Theory]
    [InlineData("--frames", "zero")]
    [InlineData("--frames")]
    [InlineData("--no-such-option")]
    [InlineData("--song-render", "later")]
    [InlineData("--size", "1280")]
    [InlineData("--size", "1280x-720")]
    [InlineData("--size", "99999x720")]
    [InlineData("--headless", "--data-dir", "")]
    [InlineData("--headless", "--content", " ")]
    public void BadOptionsSayWhatIsWrongAndExitWithTwo(params string[] args)
    {
        var (code, output) = AppProcess.Run(args);
        Assert.Equal(2, code);
        Assert.Contains("Usage", output, StringComparison.Ordinal);
    }

    [Fact]
    public void AHeadlessRunPlaysItsFramesAndWritesItsLog()
    {
        var (code, output) = AppProcess.Run("--headless", "--frames", "120", "--data-dir", dataDir);
        Assert.True(code == 0, output);
        Assert.Contains("ran 120 frames", output, StringComparison.Ordinal);
        string log = File.ReadAllText(Directory.GetFiles(dataDir, "arcadence.log", SearchOption.AllDirectories).Single());
        Assert.Contains("ran 120 frames", log, StringComparison.Ordinal);
        Assert.DoesNotContain("[Error]", log, StringComparison.Ordinal);
    }

    // Without this check the window library crashes the whole process when it cannot reach a display.
    [Theory]
    [InlineData(null, "no X display is set")]
    [InlineData(":987", "the X display ':987' cannot be reached")]
    public void WithoutADisplayTheGameSaysSoAndExitsInsteadOfCrashing(string? display, string reason)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        var (code, output) = AppProcess.RunWith(new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null },
            "--quit-at-menu", "--data-dir", dataDir);
        Assert.True(code == 1, output);
        Assert.Contains("[Error] The game window could not be opened: " + reason, output, StringComparison.Ordinal);
        Assert.Contains("Run with --headless", output, StringComparison.Ordinal);
    }

    [Fact]
    public void AnUnwritableXdgDataHomeStillPlaysEverySongFromMemory()
    {
        // A file stands where XDG_DATA_HOME's folder should be: nothing can be created under it, even as root.
        string blocked = Path.Combine(dataDir, "data-home");
        File.WriteAllText(blocked, "not a folder");
        var environment = new Dictionary<string, string?>
        {
            ["HOME"] = dataDir.Path,
            ["XDG_CONFIG_HOME"] = Path.Combine(dataDir, "config"),
            ["XDG_DATA_HOME"] = blocked,
        };
        var (code, output) = AppProcess.RunWith(environment, "--headless", "--autoplay", "--exit-on-finish");
        Assert.True(code == 0, output);
        Assert.Contains("the song plays from memory this time", output, StringComparison.Ordinal);
        Assert.Contains("8 of 8 levels loaded", output, StringComparison.Ordinal);
        Assert.Equal("true", AppProcess.Result(output)["success"]);
        Assert.Contains("\"LevelsResults\"", File.ReadAllText(Path.Combine(dataDir, "config", "arcadence", "prefs.json")), StringComparison.Ordinal);
    }

    public void Dispose() => dataDir.Dispose();
}

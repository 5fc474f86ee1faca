using Arcadence.BadInput;
using Arcadence.EndToEnd.Support;

namespace Arcadence.EndToEnd.BadInput;

/// <summary>The whole game run on a level file that breaks what the loader checks: it says what is wrong and plays what is left.</summary>
public sealed class LevelFileTests
{
    public static TheoryData<string> Cases => BadInputTheory.Cases("levels");

    [Theory]
    [MemberData(nameof(Cases))]
    public void IsReportedAndTheRestPlays(string name) => BadInputTheory.Check(name);

    [Fact]
    public void ALevelTooFastToPlayEndsInALostPlayNotAHang()
    {
        // A valid level nobody can play: the run loses every life, declines the revive offer and ends at the menu.
        using var root = new TempFolder("arcadence-too-fast-");
        var folders = new BadInputFolders(root, Path.Combine(root, "content"), Path.Combine(root, "data"));
        BadInputRun.CopyFolder(Path.Combine(AppContext.BaseDirectory, "content"), folders.Content);
        BadInputPlant.Level(l => l["baseObstacleMoveTime"] = 0.0001)(folders);
        var (code, output) = AppProcess.Run("--headless", "--autoplay", "--exit-on-finish", "--data-dir", folders.Data, "--content", folders.Content);
        Assert.True(code == 0, output);
        Assert.Contains("ApplicationManager: GameOver", output, StringComparison.Ordinal);
        Assert.Equal("false", AppProcess.Result(output)["success"]);
        Assert.DoesNotContain("[Exception]", output, StringComparison.Ordinal);
    }
}

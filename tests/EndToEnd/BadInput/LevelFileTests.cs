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
    public void ALevelAtTheShortestFlightTimeEndsNotHangs()
    {
        // The shortest flight the loader takes, halved again by Hard: the play must still end, won or lost, back at the menu.
        using var root = new TempFolder("arcadence-too-fast-");
        var folders = new BadInputFolders(root, Path.Combine(root, "content"), Path.Combine(root, "data"));
        BadInputRun.CopyFolder(Path.Combine(AppContext.BaseDirectory, "content"), folders.Content);
        BadInputPlant.Level(l =>
        {
            l["baseObstacleMoveTime"] = 0.5;
            l["difficulty"] = "Hard";
        })(folders);
        var (code, output) = AppProcess.Run("--headless", "--autoplay", "--exit-on-finish", "--data-dir", folders.Data, "--content", folders.Content);
        Assert.True(code == 0, output);
        Assert.DoesNotContain("Level levels/demo.json: left out", output, StringComparison.Ordinal);
        Assert.Contains("menu: card=0 song=Demo", output, StringComparison.Ordinal);
        Assert.True(AppProcess.Result(output).ContainsKey("success"), output);
        Assert.DoesNotContain("[Exception]", output, StringComparison.Ordinal);
    }
}

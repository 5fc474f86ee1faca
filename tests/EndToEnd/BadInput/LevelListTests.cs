using Arcadence.EndToEnd.Support;

namespace Arcadence.EndToEnd.BadInput;

/// <summary>The whole game run on a level list that is empty, unreadable or names missing files: it says what is wrong and plays what is left.</summary>
public sealed class LevelListTests
{
    public static TheoryData<string> Cases => BadInputTheory.Cases("lists");

    [Theory]
    [MemberData(nameof(Cases))]
    public void IsReportedAndTheRestPlays(string name) => BadInputTheory.Check(name);

    [Fact]
    public void StartUpTimingEndsAtAMenuWithoutCards()
    {
        // The start-up bench waits for the menu to take input; with no level it must not wait for a card forever.
        using var root = new TempFolder("arcadence-empty-list-");
        string content = Path.Combine(root, "content");
        Directory.CreateDirectory(Path.Combine(content, "levels"));
        File.WriteAllText(Path.Combine(content, "levels", "list.json"), "{ \"levels\": [] }");
        var (code, output) = AppProcess.Run("--headless", "--quit-at-menu", "--data-dir", Path.Combine(root, "data"), "--content", content);
        Assert.True(code == 0, output);
        Assert.Contains("The main menu took input", output, StringComparison.Ordinal);
        Assert.Contains("\"levels\" is missing or empty", output, StringComparison.Ordinal);
    }
}

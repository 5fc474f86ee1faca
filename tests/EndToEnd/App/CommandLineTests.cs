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

    public void Dispose() => dataDir.Dispose();
}

using System.Diagnostics;

namespace Arcadence.EndToEnd.App;

/// <summary>The executable as a player starts it: options, a headless run, its log and settings files.</summary>
public sealed class CommandLineTests : IDisposable
{
    private readonly string dataDir = Directory.CreateTempSubdirectory("arcadence-cli-").FullName;

    [Fact]
    public void HelpListsTheOptionsAndExitsCleanly()
    {
        var (code, output) = RunApp("--help");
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
        var (code, output) = RunApp(args);
        Assert.Equal(2, code);
        Assert.Contains("Usage", output, StringComparison.Ordinal);
    }

    [Fact]
    public void AHeadlessRunPlaysItsFramesAndWritesItsLog()
    {
        var (code, output) = RunApp("--headless", "--frames", "120", "--data-dir", dataDir);
        Assert.True(code == 0, output);
        Assert.Contains("ran 120 frames", output, StringComparison.Ordinal);
        string log = File.ReadAllText(Directory.GetFiles(dataDir, "arcadence.log", SearchOption.AllDirectories).Single());
        Assert.Contains("ran 120 frames", log, StringComparison.Ordinal);
        Assert.DoesNotContain("[Error]", log, StringComparison.Ordinal);
    }

    private static (int Code, string Output) RunApp(params string[] args)
    {
        string app = Path.Combine(AppContext.BaseDirectory, "Arcadence.dll");
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        info.ArgumentList.Add(app);
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }
        using var process = Process.Start(info)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(120_000))
        {
            process.Kill(true);
            return (-1, "timed out");
        }
        return (process.ExitCode, stdout.Result + stderr.Result);
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(dataDir, true);
        }
        catch (IOException)
        {
        }
    }
}

using System.Diagnostics;
using Arcadence.EndToEnd.Support;

namespace Arcadence.EndToEnd.Storage;

/// <summary>The game stopped from outside while it saves (a stop signal, its X server gone): it says why in
/// its log and keeps every save it acknowledged, as a window close does.</summary>
public sealed class QuietExitTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);

    private readonly TempFolder dataDir = new("arcadence-stop-");
    private readonly TempFolder scratch = new("arcadence-stop-copy-");

    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    public void AStopSignalIsLoggedAndTheGameSavesAndEnds(string signal)
    {
        using var run = ChurnRun.Start(dataDir);
        Assert.True(run.WaitForFirstSave(Timeout), run.Output);
        run.Signal(signal);
        int? code = run.WaitForEnd(Timeout);

        Assert.True(code == 0, $"exit code {code?.ToString() ?? "none"}:\n{run.Output}");
        Assert.Contains($"Stopping on SIG{signal}: saving and closing as for a window close.", run.Output, StringComparison.Ordinal);
        Assert.Contains($"Stopping on SIG{signal}", File.ReadAllText(Path.Combine(dataDir, "logs", "arcadence.log")), StringComparison.Ordinal);
        var acknowledged = new AcknowledgedProgress();
        acknowledged.Add(run.Saves());
        acknowledged.Verify(dataDir, scratch, "after SIG" + signal, oneAhead: true);
    }

    [Fact]
    public void ALostXServerIsLoggedAndTheProgressKept()
    {
        if (!OnPath("Xvfb"))
        {
            return; // Needs Xvfb (apt package xvfb), which the window tests use too.
        }
        string display = ":" + (400 + Environment.ProcessId % 400).ToString(System.Globalization.CultureInfo.InvariantCulture);
        using var server = Process.Start(new ProcessStartInfo("Xvfb") { ArgumentList = { display, "-screen", "0", "1280x1024x24", "-nolisten", "tcp" }, RedirectStandardError = true })!;
        try
        {
            // The server is ready once its socket is there.
            string socket = "/tmp/.X11-unix/X" + display[1..];
            for (int i = 0; i < 200 && !File.Exists(socket); i++)
            {
                Thread.Sleep(50);
            }
            using var run = ChurnRun.StartInWindow(dataDir, display);
            Assert.True(run.WaitForFirstSave(Timeout), run.Output);
            server.Kill();
            server.WaitForExit();
            Assert.NotNull(run.WaitForEnd(Timeout));

            Assert.Contains("The connection to the display was lost", File.ReadAllText(Path.Combine(dataDir, "logs", "arcadence.log")), StringComparison.Ordinal);
            var acknowledged = new AcknowledgedProgress();
            acknowledged.Add(run.Saves());
            acknowledged.Verify(dataDir, scratch, "after the X server went", oneAhead: true);
        }
        finally
        {
            if (!server.HasExited)
            {
                server.Kill();
            }
        }
    }

    public void Dispose()
    {
        dataDir.Dispose();
        scratch.Dispose();
    }

    private static bool OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator).Any(d => File.Exists(Path.Combine(d, program)));
}

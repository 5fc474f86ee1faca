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
        // Xvfb picks a free display itself and prints its number once it takes connections: a fixed
        // number may belong to another server, or to the socket a killed one left behind.
        using var server = Process.Start(new ProcessStartInfo("Xvfb") { ArgumentList = { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" }, RedirectStandardOutput = true, RedirectStandardError = true })!;
        var serverErrors = server.StandardError.ReadToEndAsync();
        string? number = null;
        try
        {
            number = ReadDisplay(server);
            Assert.False(string.IsNullOrEmpty(number), "Xvfb reported no display");
            Assert.True(TakesConnections(number), "Xvfb on :" + number + " takes no connections: " + Said(serverErrors));
            string display = ":" + number;
            using var run = ChurnRun.StartInWindow(dataDir, display);
            Assert.True(run.WaitForFirstSave(Timeout), run.Output + "\nXvfb on " + display + ": " + Said(serverErrors));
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
                server.WaitForExit();
            }
            // A killed server leaves its socket and lock behind; clear them while they are still ours.
            string lockFile = "/tmp/.X" + number + "-lock";
            if (number != null && File.Exists(lockFile) && File.ReadAllText(lockFile).Trim() == server.Id.ToString(System.Globalization.CultureInfo.InvariantCulture))
            {
                File.Delete("/tmp/.X11-unix/X" + number);
                File.Delete(lockFile);
            }
        }
    }

    public void Dispose()
    {
        dataDir.Dispose();
        scratch.Dispose();
    }

    /// <summary>The display number Xvfb prints once it is ready; null if it ended or stayed silent.</summary>
    private static string? ReadDisplay(Process server)
    {
        var ready = server.StandardOutput.ReadLineAsync();
        return ready.Wait(Timeout) ? ready.Result?.Trim() : null;
    }

    /// <summary>Waits until the display's socket accepts a connection: the number can come before the
    /// socket listens, and a killed server's socket file refuses until a live one replaces it.</summary>
    private static bool TakesConnections(string number)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < Timeout)
        {
            using var socket = new System.Net.Sockets.Socket(System.Net.Sockets.AddressFamily.Unix, System.Net.Sockets.SocketType.Stream, System.Net.Sockets.ProtocolType.Unspecified);
            try
            {
                socket.Connect(new System.Net.Sockets.UnixDomainSocketEndPoint("/tmp/.X11-unix/X" + number));
                return true;
            }
            catch (System.Net.Sockets.SocketException)
            {
                Thread.Sleep(50);
            }
        }
        return false;
    }

    private static string Said(Task<string> errors) => errors.IsCompleted ? errors.Result : "(still running)";

    private static bool OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator).Any(d => File.Exists(Path.Combine(d, program)));
}

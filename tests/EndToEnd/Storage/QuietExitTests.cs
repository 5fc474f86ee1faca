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
        // A display of our own: a number may belong to another server, or to the socket a killed one
        // left behind (the file is there but nobody listens), so a number counts once our server holds
        // its lock and its socket takes connections. Without -noreset the server resets each time its
        // last client leaves (the game's display probe does, just before the window opens), and a
        // connection during that reset fails.
        var (server, number) = StartServer();
        using var owned = server;
        var serverErrors = server.StandardError.ReadToEndAsync();
        try
        {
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
            if (OwnLock(number, server.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)))
            {
                File.Delete("/tmp/.X11-unix/X" + number);
                File.Delete("/tmp/.X" + number + "-lock");
            }
        }
    }

    public void Dispose()
    {
        dataDir.Dispose();
        scratch.Dispose();
    }

    private static (Process Server, string Number) StartServer()
    {
        int first = 400 + (Environment.ProcessId % 400);
        for (int n = first; ; n++)
        {
            string number = n.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var server = Process.Start(new ProcessStartInfo("Xvfb") { ArgumentList = { ":" + number, "-screen", "0", "1280x1024x24", "-nolisten", "tcp", "-noreset" }, RedirectStandardError = true })!;
            if (TakesConnections(server, number))
            {
                return (server, number);
            }
            if (!server.HasExited)
            {
                server.Kill();
            }
            server.WaitForExit();
            server.Dispose();
            Assert.True(n < first + 50, "no free X display from :" + first);
        }
    }

    /// <summary>Waits until the server holds the display's lock and its socket accepts a connection;
    /// false when it ended first (the number is taken) or the time ran out.</summary>
    private static bool TakesConnections(Process server, string number)
    {
        string pid = server.Id.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < Timeout && !server.HasExited)
        {
            using var socket = new System.Net.Sockets.Socket(System.Net.Sockets.AddressFamily.Unix, System.Net.Sockets.SocketType.Stream, System.Net.Sockets.ProtocolType.Unspecified);
            try
            {
                if (OwnLock(number, pid))
                {
                    socket.Connect(new System.Net.Sockets.UnixDomainSocketEndPoint("/tmp/.X11-unix/X" + number));
                    return !server.HasExited && OwnLock(number, pid);
                }
            }
            catch (System.Net.Sockets.SocketException)
            {
            }
            Thread.Sleep(50);
        }
        return false;
    }

    private static bool OwnLock(string number, string pid)
    {
        try
        {
            return File.ReadAllText("/tmp/.X" + number + "-lock").Trim() == pid;
        }
        catch (IOException)
        {
            return false;
        }
    }

    private static string Said(Task<string> errors) => errors.IsCompleted ? errors.Result : "(still running)";

    private static bool OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator).Any(d => File.Exists(Path.Combine(d, program)));
}

using System.Diagnostics;

namespace Arcadence.EndToEnd.Analytics;

/// <summary>One start of the built game whose output is read as it comes, so a test can watch it and kill it hard.</summary>
internal sealed class GameRun : IDisposable
{
    private readonly Process process;
    private readonly List<string> lines = new();
    private readonly Task reader;
    private readonly Task<string> errors;

    public GameRun(params string[] args)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Arcadence.dll"));
        foreach (string a in args)
        {
            info.ArgumentList.Add(a);
        }
        process = Process.Start(info)!;
        errors = process.StandardError.ReadToEndAsync();
        reader = Task.Run(Read);
    }

    public bool HasExited => process.HasExited;

    public int ExitCode => process.ExitCode;

    public List<string> Lines
    {
        get
        {
            lock (lines)
            {
                return new List<string>(lines);
            }
        }
    }

    public string Output => string.Join('\n', Lines) + (errors.IsCompleted ? "\n" + errors.Result : string.Empty);

    /// <summary>Waits for the process to end by itself; false when it did not within <paramref name="limit"/>.</summary>
    public bool WaitForExit(TimeSpan limit)
    {
        if (!process.WaitForExit(limit))
        {
            return false;
        }
        reader.Wait();
        errors.Wait();
        return true;
    }

    /// <summary>SIGKILL: no handler, no flush, no quit path runs. False when the process had already ended.</summary>
    public bool KillHard()
    {
        bool running;
        try
        {
            running = !process.HasExited;
            process.Kill(entireProcessTree: false);
        }
        catch (InvalidOperationException)
        {
            running = false;
        }
        process.WaitForExit();
        reader.Wait();
        errors.Wait();
        return running;
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            KillHard();
        }
        process.Dispose();
    }

    private void Read()
    {
        string? line;
        while ((line = process.StandardOutput.ReadLine()) != null)
        {
            lock (lines)
            {
                lines.Add(line);
            }
        }
    }
}

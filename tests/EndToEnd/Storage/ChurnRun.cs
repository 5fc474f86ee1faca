using System.Diagnostics;

namespace Arcadence.EndToEnd.Storage;

/// <summary>One start of the built game with <c>--save-churn</c>: its output read as it comes, so the
/// test can wait for the first acknowledged save and then kill the process hard.</summary>
internal sealed class ChurnRun : IDisposable
{
    private readonly Process process;
    private readonly List<string> lines = new();
    private readonly ManualResetEventSlim firstSave = new();
    private readonly ManualResetEventSlim ended = new();
    private readonly Task reader;
    private readonly Task<string> errors;

    private ChurnRun(string dataDir, string? display)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Arcadence.dll"));
        if (display == null)
        {
            info.ArgumentList.Add("--headless");
        }
        else
        {
            info.Environment["DISPLAY"] = display;
        }
        foreach (var a in new[] { "--save-churn", "--data-dir", dataDir })
        {
            info.ArgumentList.Add(a);
        }
        process = Process.Start(info)!;
        errors = process.StandardError.ReadToEndAsync();
        reader = Task.Run(Read);
    }

    /// <summary>False when the process had ended on its own before <see cref="KillHard"/>.</summary>
    public bool KilledRunning { get; private set; }

    /// <summary>Everything the process printed so far (after <see cref="KillHard"/>: everything).</summary>
    public string Output
    {
        get
        {
            lock (lines)
            {
                return string.Join('\n', lines) + (errors.IsCompleted ? "\n" + errors.Result : string.Empty);
            }
        }
    }

    public static ChurnRun Start(string dataDir) => new(dataDir, null);

    /// <summary>A start in a window on the X display <paramref name="display"/> (":N").</summary>
    public static ChurnRun StartInWindow(string dataDir, string display) => new(dataDir, display);

    /// <summary>Sends the process a signal by name ("TERM", "INT"), as a shell's kill does.</summary>
    public void Signal(string name)
    {
        using var kill = Process.Start(new ProcessStartInfo("kill") { ArgumentList = { "-s", name, process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture) } })!;
        kill.WaitForExit();
    }

    /// <summary>Waits until the first "saved" line arrives; false if the process ended or the time ran out first.</summary>
    public bool WaitForFirstSave(TimeSpan timeout) =>
        WaitHandle.WaitAny([firstSave.WaitHandle, ended.WaitHandle], timeout) == 0 && firstSave.IsSet;

    /// <summary>SIGKILL on Linux: no handler, no flush, no exit code path runs. Returns once the output is drained,
    /// so every line the process managed to print before it died is in <see cref="Output"/>.</summary>
    public void KillHard()
    {
        try
        {
            KilledRunning = !process.HasExited;
            process.Kill(entireProcessTree: false);
        }
        catch (InvalidOperationException)
        {
            // It ended between the check and the kill.
            KilledRunning = false;
        }
        process.WaitForExit();
        reader.Wait();
        errors.Wait();
    }

    /// <summary>Waits for a process that ends by itself and drains its output; its exit code, or null if it still ran at the timeout.</summary>
    public int? WaitForEnd(TimeSpan timeout)
    {
        if (!process.WaitForExit(timeout))
        {
            return null;
        }
        reader.Wait();
        errors.Wait();
        return process.ExitCode;
    }

    /// <summary>Every acknowledged save in the output.</summary>
    public List<ChurnSave> Saves()
    {
        lock (lines)
        {
            return lines.Select(ChurnSave.Parse).OfType<ChurnSave>().ToList();
        }
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            KillHard();
        }
        process.Dispose();
        firstSave.Dispose();
        ended.Dispose();
    }

    private void Read()
    {
        while (process.StandardOutput.ReadLine() is { } line)
        {
            lock (lines)
            {
                lines.Add(line);
            }
            if (!firstSave.IsSet && line.StartsWith("saved ", StringComparison.Ordinal))
            {
                firstSave.Set();
            }
        }
        ended.Set();
    }
}

using System.Diagnostics;

namespace Arcadence.BadInput;

/// <summary>
/// Runs one case: copies the shipped content into a fresh folder, plants the fault, starts the game
/// (headless, autoplay, exit at the end) as its own process and judges what it printed.
/// </summary>
internal static class BadInputRun
{
    private const int TimeoutMs = 120_000;

    private static readonly Lazy<string?> warmSongs = new(WarmSongs, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The folder holding Arcadence.dll and the shipped content; the caller's own output folder.</summary>
    public static string AppFolder { get; set; } = AppContext.BaseDirectory;

    public static BadInputOutcome Run(BadInputCase c)
    {
        var root = Directory.CreateTempSubdirectory("arcadence-bad-input-");
        BadInputFolders? planted = null;
        try
        {
            var folders = new BadInputFolders(root.FullName, Path.Combine(root.FullName, "content"), Path.Combine(root.FullName, "data"));
            CopyFolder(Path.Combine(AppFolder, "content"), folders.Content);
            Directory.CreateDirectory(folders.Data);
            LinkSongs(folders.Data);
            planted = folders;
            c.Plant(folders);
            var (code, output) = Start("--headless", "--autoplay", "--exit-on-finish", "--data-dir", folders.Data, "--content", folders.Content);
            return Judge(c, folders, code, output);
        }
        finally
        {
            if (planted != null)
            {
                c.Undo?.Invoke(planted);
            }
            try
            {
                root.Delete(true);
            }
            catch (IOException)
            {
            }
        }
    }

    private static BadInputOutcome Judge(BadInputCase c, BadInputFolders folders, int code, string output)
    {
        var crash = new List<string>();
        if (code != 0)
        {
            crash.Add(code == -1 ? "no exit within two minutes" : "exit code " + code);
        }
        string[] lines = output.Split('\n', StringSplitOptions.TrimEntries);
        if (output.Contains("Unhandled exception", StringComparison.Ordinal) || lines.Any(l => l.StartsWith("[Exception]", StringComparison.Ordinal)))
        {
            crash.Add("an exception reached the log");
        }
        if (crash.Count > 0)
        {
            return new BadInputOutcome(c.Name, true, crash, output);
        }

        var problems = new List<string>();
        bool logged = c.LogLine.Length == 0 || Entries(lines).Any(e =>
            (e.StartsWith("[Error]", StringComparison.Ordinal) || e.StartsWith("[Warning]", StringComparison.Ordinal))
            && c.LogLine.All(fragment => e.Contains(fragment, StringComparison.Ordinal)));
        if (!logged)
        {
            problems.Add("no warning or error line with " + string.Join(" + ", c.LogLine.Select(f => $"\"{f}\"")));
        }
        string[] menu = lines.Where(l => l.StartsWith("menu:", StringComparison.Ordinal)).ToArray();
        string? result = lines.FirstOrDefault(l => l.StartsWith("result:", StringComparison.Ordinal));
        if (c.FirstSong != null)
        {
            if (menu.Length < 2 || !menu.All(l => l.StartsWith($"menu: card=0 song={c.FirstSong} ", StringComparison.Ordinal)))
            {
                problems.Add($"the menu did not show {c.FirstSong} first before and after the play: " + string.Join(" | ", menu));
            }
            if (result == null || !result.StartsWith("result: success=true ", StringComparison.Ordinal))
            {
                problems.Add("no successful play: " + (result ?? "no result line"));
            }
        }
        else
        {
            if (menu.Length != 1 || !menu[0].StartsWith("menu: cards=", StringComparison.Ordinal))
            {
                problems.Add("the run did not stop at the menu: " + string.Join(" | ", menu));
            }
            if (result == null || !result.StartsWith("result: success=false error=", StringComparison.Ordinal))
            {
                problems.Add("the run did not end with nothing to play: " + (result ?? "no result line"));
            }
        }
        if (c.After?.Invoke(folders, output) is string after)
        {
            problems.Add(after);
        }
        return new BadInputOutcome(c.Name, false, problems, output);
    }

    /// <summary>The output's log entries with their continuation lines (a parser's message can run over several).</summary>
    private static List<string> Entries(string[] lines)
    {
        var entries = new List<string>();
        bool inEntry = false;
        foreach (string line in lines)
        {
            if (line.StartsWith('['))
            {
                entries.Add(line);
                inEntry = true;
            }
            else if (line.StartsWith("menu:", StringComparison.Ordinal) || line.StartsWith("result:", StringComparison.Ordinal))
            {
                inEntry = false;
            }
            else if (inEntry)
            {
                entries[^1] += "\n" + line;
            }
        }
        return entries;
    }

    private static (int Code, string Output) Start(params string[] args)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        info.ArgumentList.Add(Path.Combine(AppFolder, "Arcadence.dll"));
        foreach (string a in args)
        {
            info.ArgumentList.Add(a);
        }
        using var process = Process.Start(info)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeoutMs))
        {
            process.Kill(true);
            return (-1, "timed out\n" + stdout.Result + stderr.Result);
        }
        return (process.ExitCode, stdout.Result + stderr.Result);
    }

    /// <summary>
    /// Renders the shipped songs once per process into a cache every case links to, so a case costs a
    /// play rather than a render. A case that changes a score gets a new cache key and renders it itself.
    /// </summary>
    private static string? WarmSongs()
    {
        string data = Directory.CreateTempSubdirectory("arcadence-bad-input-songs-").FullName;
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try
            {
                Directory.Delete(data, true);
            }
            catch (IOException)
            {
            }
        };
        var (code, _) = Start("--headless", "--quit-at-menu", "--data-dir", data);
        string songs = Path.Combine(data, "songs");
        return code == 0 && Directory.Exists(songs) ? songs : null;
    }

    private static void LinkSongs(string data)
    {
        if (warmSongs.Value is not string songs)
        {
            return;
        }
        string target = Directory.CreateDirectory(Path.Combine(data, "songs")).FullName;
        try
        {
            foreach (string file in Directory.GetFiles(songs))
            {
                File.CreateSymbolicLink(Path.Combine(target, Path.GetFileName(file)), file);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Without links every case renders its songs: slower, the same result.
        }
    }

    public static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (string file in Directory.GetFiles(from))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        }
        foreach (string folder in Directory.GetDirectories(from))
        {
            CopyFolder(folder, Path.Combine(to, Path.GetFileName(folder)));
        }
    }
}

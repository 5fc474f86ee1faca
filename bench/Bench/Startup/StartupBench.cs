using System.Diagnostics;
using System.Globalization;
using System.Reflection;

namespace Arcadence.Bench.Startup;

/// <summary>
/// Wall time from process start to the interactive main menu (the line the game prints on the
/// first frame the song list takes input), over several warm runs; the time to the process's exit,
/// which adds the shut-down, is reported beside it. With <c>--cold</c> every run starts on a new empty data
/// folder, as a first launch does: songs then render in the background and the time until every one is
/// ready is reported too. The game timed is src/App's own output (what <c>dotnet run -c Release</c> runs);
/// <c>--app</c> times another build of it, such as the published one that ships.
/// </summary>
internal static class StartupBench
{
    private const string MenuLine = "The main menu took input";
    private const string SongsLine = "Every song was ready";

    public static int Run(string[] args)
    {
        bool cold = args.Contains("--cold");
        int runs = args.Length > 0 && int.TryParse(args[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? Math.Max(1, n) : (cold ? 5 : 10);
        bool window = args.Contains("--window");
        // --app: another build of the game (the shipped one); else the game's own build.
        int appAt = Array.IndexOf(args, "--app");
        string app = appAt >= 0 && appAt + 1 < args.Length ? Path.GetFullPath(args[appAt + 1]) : GameBuild();
        if (!File.Exists(app))
        {
            Console.Error.WriteLine($"startup: no game at {app}");
            return 2;
        }
        Console.WriteLine($"game: {app}");
        string data = Directory.CreateTempSubdirectory("arcadence-startup-").FullName;
        var toMenu = new List<double>();
        var toExit = new List<double>();
        var toSongs = new List<double>();
        // Warm: the first run renders and caches the songs; it is not counted. Cold: every run is a first launch.
        for (int i = cold ? 1 : 0; i <= runs; i++)
        {
            if (cold)
            {
                Directory.Delete(data, true);
                Directory.CreateDirectory(data);
            }
            var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
            info.ArgumentList.Add(app);
            if (!window)
            {
                info.ArgumentList.Add("--headless");
            }
            if (cold)
            {
                // A first launch as a player meets it, in the window or not.
                info.ArgumentList.Add("--song-render");
                info.ArgumentList.Add("background");
            }
            info.ArgumentList.Add("--quit-at-menu");
            info.ArgumentList.Add("--data-dir");
            info.ArgumentList.Add(data);
            double menu = double.NaN;
            double songs = double.NaN;
            var watch = Stopwatch.StartNew();
            using var process = new Process { StartInfo = info };
            process.OutputDataReceived += (_, e) =>
            {
                if (e.Data != null && double.IsNaN(menu) && e.Data.Contains(MenuLine, StringComparison.Ordinal))
                {
                    menu = watch.Elapsed.TotalMilliseconds;
                }
                if (e.Data != null && e.Data.Contains(SongsLine, StringComparison.Ordinal))
                {
                    songs = watch.Elapsed.TotalMilliseconds;
                }
            };
            process.ErrorDataReceived += (_, _) => { };
            process.Start();
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            process.WaitForExit();
            watch.Stop();
            if (process.ExitCode != 0 || double.IsNaN(menu))
            {
                Console.Error.WriteLine($"run {i} exited with {process.ExitCode}{(double.IsNaN(menu) ? " without reaching the menu" : string.Empty)}");
                return 1;
            }
            if (i > 0)
            {
                toMenu.Add(menu);
                toExit.Add(watch.Elapsed.TotalMilliseconds);
                if (!double.IsNaN(songs))
                {
                    toSongs.Add(songs);
                }
            }
        }
        toMenu.Sort();
        toExit.Sort();
        toSongs.Sort();
        string kind = cold ? "cold (each on a new data folder)" : "warm";
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"start-up to the interactive menu, {(window ? "window" : "headless")}, {runs} {kind} runs: median {toMenu[toMenu.Count / 2]:0} ms, best {toMenu[0]:0} ms, worst {toMenu[^1]:0} ms; to the process's exit: median {toExit[toExit.Count / 2]:0} ms"));
        if (toSongs.Count > 0)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"every song rendered in the background: median {toSongs[toSongs.Count / 2]:0} ms after the process started"));
        }
        Summary.Print("startup", ("mode", window ? "window" : "headless"), ("cold", cold ? 1 : 0), ("runs", runs), ("shipped", appAt >= 0 ? 1 : 0),
            ("songs_ready_ms", toSongs.Count > 0 ? toSongs[toSongs.Count / 2] : -1), ("median_ms", toMenu[toMenu.Count / 2]), ("best_ms", toMenu[0]), ("worst_ms", toMenu[^1]),
            ("exit_median_ms", toExit[toExit.Count / 2]));
        Directory.Delete(data, true);
        return 0;
    }

    /// <summary>The game as src/App builds it (its output folder, compiled ahead in Release), where the bench
    /// was built beside it; else the copy in the bench's own folder (not compiled ahead).</summary>
    private static string GameBuild()
    {
        foreach (var meta in typeof(StartupBench).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>())
        {
            if (meta.Key == "GameBuild" && File.Exists(meta.Value))
            {
                return meta.Value;
            }
        }
        return Path.Combine(AppContext.BaseDirectory, "Arcadence.dll");
    }
}

using System.Diagnostics;
using System.Globalization;

namespace Arcadence.Bench.Startup;

/// <summary>
/// Wall time from process start to the interactive main menu (the line the game prints on the
/// first frame the song list takes input), over several warm runs; the time to the process's exit,
/// which adds the shut-down, is reported beside it.
/// </summary>
internal static class StartupBench
{
    private const string MenuLine = "The main menu took input";

    public static int Run(string[] args)
    {
        int runs = args.Length > 0 && int.TryParse(args[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? Math.Max(1, n) : 10;
        bool window = args.Contains("--window");
        string app = Path.Combine(AppContext.BaseDirectory, "Arcadence.dll");
        string data = Directory.CreateTempSubdirectory("arcadence-startup-").FullName;
        var toMenu = new List<double>();
        var toExit = new List<double>();
        // The first run renders and caches the songs; it is not counted.
        for (int i = 0; i <= runs; i++)
        {
            var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
            info.ArgumentList.Add(app);
            if (!window)
            {
                info.ArgumentList.Add("--headless");
            }
            info.ArgumentList.Add("--quit-at-menu");
            info.ArgumentList.Add("--data-dir");
            info.ArgumentList.Add(data);
            double menu = double.NaN;
            var watch = Stopwatch.StartNew();
            using var process = new Process { StartInfo = info };
            process.OutputDataReceived += (_, e) =>
            {
                if (e.Data != null && double.IsNaN(menu) && e.Data.Contains(MenuLine, StringComparison.Ordinal))
                {
                    menu = watch.Elapsed.TotalMilliseconds;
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
            }
        }
        toMenu.Sort();
        toExit.Sort();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"start-up to the interactive menu, {(window ? "window" : "headless")}, {runs} warm runs: median {toMenu[toMenu.Count / 2]:0} ms, best {toMenu[0]:0} ms, worst {toMenu[^1]:0} ms; to the process's exit: median {toExit[toExit.Count / 2]:0} ms"));
        Summary.Print("startup", ("mode", window ? "window" : "headless"), ("runs", runs), ("median_ms", toMenu[toMenu.Count / 2]), ("best_ms", toMenu[0]), ("worst_ms", toMenu[^1]),
            ("exit_median_ms", toExit[toExit.Count / 2]));
        Directory.Delete(data, true);
        return 0;
    }
}

using System.Diagnostics;
using System.Globalization;

namespace Arcadence.Bench.Startup;

/// <summary>Wall time from process start to the interactive main menu, over several warm runs.</summary>
internal static class StartupBench
{
    public static int Run(string[] args)
    {
        int runs = args.Length > 0 && int.TryParse(args[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? Math.Max(1, n) : 10;
        bool window = args.Contains("--window");
        string app = Path.Combine(AppContext.BaseDirectory, "Arcadence.dll");
        string data = Directory.CreateTempSubdirectory("arcadence-startup-").FullName;
        var times = new List<double>();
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
            var watch = Stopwatch.StartNew();
            using var process = Process.Start(info)!;
            process.StandardOutput.ReadToEnd();
            process.StandardError.ReadToEnd();
            process.WaitForExit();
            watch.Stop();
            if (process.ExitCode != 0)
            {
                Console.Error.WriteLine($"run {i} exited with {process.ExitCode}");
                return 1;
            }
            if (i > 0)
            {
                times.Add(watch.Elapsed.TotalMilliseconds);
            }
        }
        times.Sort();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"start-up to the interactive menu, {(window ? "window" : "headless")}, {runs} warm runs: median {times[times.Count / 2]:0} ms, best {times[0]:0} ms, worst {times[^1]:0} ms"));
        Summary.Print("startup", ("mode", window ? "window" : "headless"), ("runs", runs), ("median_ms", Math.Round(times[times.Count / 2])), ("best_ms", Math.Round(times[0])), ("worst_ms", Math.Round(times[^1])));
        Directory.Delete(data, true);
        return 0;
    }
}

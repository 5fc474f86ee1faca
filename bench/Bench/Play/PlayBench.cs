using System.Diagnostics;
using Arcadence.Engine;
using Arcadence.Engine.Audio;
using Arcadence.Engine.Backends.Headless;
using Arcadence.Engine.Backends.Headless.Audio;
using Arcadence.Engine.Diagnostics;
using Arcadence.Engine.Hosting;
using Arcadence.Engine.Raylib;
using Arcadence.Engine.Rendering;
using Arcadence.Engine.Storage;
using GameApplication;
using GameSpace.Autoplay;
using GameSpace.Initialization;
using GameSpace.Scenes;

namespace Arcadence.Bench.Play;

/// <summary>
/// A whole autoplayed play of the densest chart: frame cost (median, p99), managed bytes per frame
/// in steady play and garbage collections from the first tap to the end; headless, or in the window.
/// </summary>
internal static class PlayBench
{
    public static int Run(string[] args)
    {
        // --warm S: uncounted plays first, for S seconds of wall time, so that the measured play runs
        // the code the JIT has optimised by then. Unwarmed, a headless play (34 s of song in a fifth
        // of a second) runs mostly unoptimised first-tier code; a player's play, in real time, does so
        // only for its first second or two.
        double warm = DoubleArg(args, "--warm", 0);
        if (warm > 0 && !args.Contains("--floor"))
        {
            var warming = Stopwatch.StartNew();
            int plays = 0;
            do
            {
                RunOnce(args, quiet: true);
                plays++;
            }
            while (warming.Elapsed.TotalSeconds < warm);
            Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"warmed up with {plays} uncounted play(s) in {warming.Elapsed.TotalSeconds:0.0} s"));
        }
        return RunOnce(args, quiet: false);
    }

    private static int RunOnce(string[] args, bool quiet)
    {
        bool window = args.Contains("--window");
        if (args.Contains("--floor"))
        {
            return Floor();
        }
        int glowAt = Array.IndexOf(args, "--glow");
        GlowLevel glow = glowAt >= 0 && glowAt + 1 < args.Length && Enum.TryParse(args[glowAt + 1], true, out GlowLevel g) ? g : GlowLevel.High;
        RenderSystem.Glow = glow;
        double seconds = DoubleArg(args, "--seconds", double.MaxValue);
        bool series = args.Contains("--series");
        double warm = DoubleArg(args, "--warm", 0);
        int shotAt = Array.IndexOf(args, "--shot");
        string? shot = shotAt >= 0 && shotAt + 1 < args.Length && !quiet ? Path.GetFullPath(args[shotAt + 1]) : null;
        double shotTime = DoubleArg(args, "--shot-at", 12.0);
        string dir = Directory.CreateTempSubdirectory("arcadence-bench-").FullName;
        StoragePaths.Current = StoragePaths.UnderFolder(Path.Combine(dir, "data"));
        Prefs.Current = PreferenceStore.CreateInMemory();
        GameContent.Root = Path.Combine(dir, "content");
        string level = DenseLevel.Write(GameContent.Root, Path.Combine(AppContext.BaseDirectory, "content"));

        (int width, int height) = SizeArg(args);
        // --fixed-step: the window's clock moves 1/60 s a frame, so two builds draw the same frames (for --shot).
        double step = window && args.Contains("--fixed-step") ? 1.0 / 60.0 : 0;
        IBackend backend = window ? new RaylibBackend(new RaylibOptions { Width = width, Height = height, VSync = false, MaxFps = 0, FixedStep = step }) : new HeadlessBackend();
        using var host = new EngineHost(backend);
        BackendSystems.Install(host);
        AudioSystem.Install(host, new HeadlessAudioBackend(backend.Clock));
        GameObject.DontDestroyOnLoad(new GameObject("Timer").AddComponent<Common.Timer.Timer>().GameObject);
        GameScenes.RegisterAll(host.Scenes);
        host.Scenes.LoadSceneNow(GameScenes.Game);
        var data = GameContent.Loader.Load(level, out var faults) ?? throw new InvalidOperationException(string.Join("; ", faults));
        data.PreloadData();
        var game = GameManager.Instance!;
        game.SetGameData(data);
        // --prompt-frames N: frames with the tap prompt showing before the autoplay taps, as a player's
        // first look at the level, so that the tap frames below time the tap and not the scene's first frames.
        // --prompt-seconds S: as many frames as S seconds of wall time (a player takes a while to tap).
        host.RunFrames((int)DoubleArg(args, "--prompt-frames", 0));
        var prompt = Stopwatch.StartNew();
        double promptSeconds = DoubleArg(args, "--prompt-seconds", 0);
        while (prompt.Elapsed.TotalSeconds < promptSeconds)
        {
            host.RunFrame();
            Thread.Sleep(15);
        }

        new GameObject("Autoplay").AddComponent<AutoplayDriver>();
        int[] firstUseBefore = host.FirstUses.Snapshot();
        int[]? firstUseAfter = null;

        // The first tap and the first playing frames, each timed: a first use not prepared before
        // the tap shows here as a hitch.
        var startTimes = new double[3];
        var startWatch = new Stopwatch();
        for (int i = 0; i < startTimes.Length; i++)
        {
            startWatch.Restart();
            host.RunFrame();
            startTimes[i] = startWatch.Elapsed.TotalMilliseconds;
        }
        bool passes = window && !quiet && args.Contains("--passes");
        if (passes)
        {
            PassTimes.Enable();
        }
        int[] gcBefore = { GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2) };
        var times = new List<double>(4096);
        TimeSpan cpuBefore = Process.GetCurrentProcess().TotalProcessorTime;
        int maxFlying = 0;
        long steadyBytes = 0;
        int steadyFrames = 0;
        var watch = new Stopwatch();
        // To the end of the song: the play succeeds on the first frame the song is no longer playing.
        while (game.AudioPlayer.ClipDuration > 0f && !game.LevelSuccese && times.Count < 100_000 && game.AudioPlayer.CurrentTime < seconds)
        {
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            watch.Restart();
            host.RunFrame();
            watch.Stop();
            times.Add(watch.Elapsed.TotalMilliseconds * 1000.0);
            if (times.Count == 30)
            {
                firstUseAfter = host.FirstUses.Snapshot();
            }
            if (game.AudioPlayer.CurrentTime is > 10f and < 30.5f)
            {
                long allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
                steadyBytes += allocated;
                steadyFrames++;
                if (series && allocated != 0 && !quiet)
                {
                    Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"  frame {times.Count} (song {game.AudioPlayer.CurrentTime:0.000} s) allocated {allocated} B"));
                }
            }
            if (series && !quiet && times.Count % 250 == 0)
            {
                PrintStretch(times, game.AudioPlayer.CurrentTime);
            }
            maxFlying = Math.Max(maxFlying, Flying(game));
            if (shot != null && game.AudioPlayer.CurrentTime >= shotTime)
            {
                backend.Graphics.RequestCapture(shot);
                shot = null;
            }
        }
        double cpuPerFrame = (Process.GetCurrentProcess().TotalProcessorTime - cpuBefore).TotalMilliseconds * 1000.0 / Math.Max(1, times.Count);
        int[] gcs = { GC.CollectionCount(0) - gcBefore[0], GC.CollectionCount(1) - gcBefore[1], GC.CollectionCount(2) - gcBefore[2] };
        if (quiet)
        {
            Cleanup(dir);
            return 0;
        }
        var unsortedFirst = times.GetRange(0, Math.Min(30, times.Count));
        times.Sort();
        double median = times[times.Count / 2];
        double p99 = times[(int)(times.Count * 0.99)];
        double bytesPerFrame = (double)steadyBytes / Math.Max(1, steadyFrames);
        var c = System.Globalization.CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(c,
            $"play of the dense chart, {(window ? $"window {width}x{height}" : "headless")}: {times.Count} frames, up to {maxFlying} obstacles in flight; frame median {median:0} us, p99 {p99:0} us; CPU time of the process {cpuPerFrame:0} us per frame (all threads)"));
        Console.WriteLine(string.Create(c,
            $"  {bytesPerFrame:0.0} managed bytes/frame in steady play; collections during the play gen0 {gcs[0]}, gen1 {gcs[1]}, gen2 {gcs[2]}; score {game.Score:0.0} of {data.MaxScore}"));
        double firstPlaying = 0;
        for (int i = 0; i < Math.Min(30, unsortedFirst.Count); i++)
        {
            firstPlaying = Math.Max(firstPlaying, unsortedFirst[i] / 1000.0);
        }
        string firstUses = FirstUsesBetween(firstUseBefore, firstUseAfter ?? host.FirstUses.Snapshot(), out int firstUseCount);
        Console.WriteLine(string.Create(c,
            $"  song start: tap frames {startTimes[0]:0.0} / {startTimes[1]:0.0} / {startTimes[2]:0.0} ms, slowest of the first 30 playing frames {firstPlaying:0.0} ms; first-use work in them: {firstUses} (goal: none)"));
        if (window)
        {
            Console.WriteLine("  GL renderer: " + GlInfo.Describe());
        }
        if (passes)
        {
            PassTimes.Disable();
            PrintPasses();
        }
        Summary.Print("play", ("mode", window ? "window" : "headless"), ("glow", glow.ToString().ToLowerInvariant()), ("size", window ? $"{width}x{height}" : "none"), ("warm_s", warm), ("frames", times.Count), ("median_us", Math.Round(median, MidpointRounding.AwayFromZero)), ("p99_us", Math.Round(p99, MidpointRounding.AwayFromZero)),
            ("cpu_us", Math.Round(cpuPerFrame, MidpointRounding.AwayFromZero)), ("bytes_per_frame", Math.Round(bytesPerFrame, 1)), ("gc0", gcs[0]), ("gc1", gcs[1]), ("gc2", gcs[2]), ("max_flying", maxFlying),
            ("tap_frame_ms", Math.Round(Math.Max(startTimes[0], Math.Max(startTimes[1], startTimes[2])), 1)), ("first_playing_max_ms", Math.Round(firstPlaying, 1)), ("first_uses_after_tap", firstUseCount), ("completed", game.LevelSuccese), ("score", Math.Round(game.Score, 1)), ("max_score", data.MaxScore));
        Cleanup(dir);
        return 0;
    }

    /// <summary>The first-use work done between two snapshots, as "kind xN" items (or "none"), and its total.</summary>
    private static string FirstUsesBetween(int[] before, int[] after, out int total)
    {
        var parts = new List<string>();
        total = 0;
        foreach (FirstUseKind kind in Enum.GetValues<FirstUseKind>())
        {
            int n = after[(int)kind] - before[(int)kind];
            if (n != 0)
            {
                parts.Add(kind + " x" + n);
                total += n;
            }
        }
        return parts.Count == 0 ? "none" : string.Join(", ", parts);
    }

    private static void Cleanup(string dir)
    {
        Prefs.Reset();
        try
        {
            Directory.Delete(dir, true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>Where the window frame goes, pass by pass (each bracketed by a GL finish), in wall and CPU time.</summary>
    private static void PrintPasses()
    {
        var c = System.Globalization.CultureInfo.InvariantCulture;
        double total = 0, totalCpu = 0;
        for (int i = 0; i < PassTimes.PassNames.Length; i++)
        {
            total += PassTimes.MeanMs(i);
            totalCpu += PassTimes.CpuMs(i);
        }
        Console.WriteLine(string.Create(c, $"  passes over {PassTimes.Frames} frames (each bracketed by glFinish; means add up to {total:0.00} ms, CPU of all threads {totalCpu:0.00} ms):"));
        var fields = new List<(string, object)> { ("mode", "window"), ("frames", PassTimes.Frames), ("total_ms", Math.Round(total, 2)), ("cpu_ms", Math.Round(totalCpu, 2)) };
        for (int i = 0; i < PassTimes.PassNames.Length; i++)
        {
            double mean = PassTimes.MeanMs(i), cpu = PassTimes.CpuMs(i);
            Console.WriteLine(string.Create(c, $"    {PassTimes.PassNames[i],-12} median {PassTimes.MedianMs(i),6:0.00} ms, mean {mean,6:0.00} ms ({100 * mean / Math.Max(total, 1e-9),3:0} %), CPU {cpu,6:0.00} ms ({100 * cpu / Math.Max(totalCpu, 1e-9),3:0} %), of it the drawing thread {PassTimes.ThreadCpuMs(i),5:0.00} ms"));
            fields.Add((PassTimes.PassNames[i] + "_ms", Math.Round(mean, 2)));
            fields.Add((PassTimes.PassNames[i] + "_cpu_ms", Math.Round(cpu, 2)));
        }
        Summary.Print("passes", fields.ToArray());
    }

    /// <summary>The last 250 frames' median and worst, and how much the JIT has compiled so far: where a play's time goes as its code warms up.</summary>
    private static void PrintStretch(List<double> times, float songTime)
    {
        var last = times.GetRange(times.Count - 250, 250);
        last.Sort();
        Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"  frames {times.Count - 250}-{times.Count - 1} (to song {songTime:0.0} s): median {last[125]:0} us, worst {last[249]:0} us; JIT so far {System.Runtime.JitInfo.GetCompiledMethodCount()} methods, {System.Runtime.JitInfo.GetCompilationTime().TotalMilliseconds:0} ms"));
    }

    private static double DoubleArg(string[] args, string name, double otherwise)
    {
        int at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length && double.TryParse(args[at + 1], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out double s) ? s : otherwise;
    }

    /// <summary>The window's size in pixels from "--size WxH"; the portrait 540x960 without it.</summary>
    private static (int Width, int Height) SizeArg(string[] args)
    {
        int at = Array.IndexOf(args, "--size");
        if (at < 0)
        {
            return (540, 960);
        }
        string[] parts = at + 1 < args.Length ? args[at + 1].Split('x') : Array.Empty<string>();
        if (parts.Length == 2 && int.TryParse(parts[0], out int w) && int.TryParse(parts[1], out int h) && w is >= 64 and <= 7680 && h is >= 64 and <= 4320)
        {
            return (w, h);
        }
        throw new ArgumentException("--size wants WIDTHxHEIGHT in pixels, e.g. --size 1280x720");
    }

    /// <summary>The floor: empty frames (clear and present) in the same window, as the game's frames are timed.</summary>
    private static int Floor()
    {
        using var host = new EngineHost(new RaylibBackend(new RaylibOptions { VSync = false, MaxFps = 0 }));
        BackendSystems.Install(host);
        host.RunFrames(30);
        var times = new List<double>(1200);
        var watch = new Stopwatch();
        for (int i = 0; i < 1200; i++)
        {
            watch.Restart();
            host.RunFrame();
            watch.Stop();
            times.Add(watch.Elapsed.TotalMilliseconds * 1000.0);
        }
        var unsortedFirst = times.GetRange(0, Math.Min(30, times.Count));
        times.Sort();
        double median = times[times.Count / 2];
        double p99 = times[(int)(times.Count * 0.99)];
        Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"empty frames (clear and present), window: {times.Count} frames, median {median:0} us, p99 {p99:0} us; GL renderer: {GlInfo.Describe()}"));
        Summary.Print("floor", ("mode", "window"), ("frames", times.Count), ("median_us", Math.Round(median, MidpointRounding.AwayFromZero)), ("p99_us", Math.Round(p99, MidpointRounding.AwayFromZero)));
        return 0;
    }

    private static int Flying(GameManager game)
    {
        int n = 0;
        foreach (var view in game.Obstacles.Values)
        {
            if (view.GameObject.ActiveInHierarchy && view.Transform.Position.Z is > 0f and < 101f)
            {
                n++;
            }
        }
        return n;
    }
}

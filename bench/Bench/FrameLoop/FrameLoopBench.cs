using System.Diagnostics;
using System.Globalization;
using Arcadence.Engine;
using Arcadence.Engine.Backends.Headless;
using Arcadence.Engine.Hosting;

namespace Arcadence.Bench.FrameLoop;

/// <summary>Cost and managed bytes per frame of the headless loop with N idle components.</summary>
internal static class FrameLoopBench
{
    public static int Run(string[] args)
    {
        int components = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 100;
        int frames = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 20000;

        using var host = new EngineHost(new HeadlessBackend());
        BackendSystems.Install(host);
        for (int i = 0; i < components; i++)
        {
            new GameObject("idle " + i).AddComponent<IdleComponent>();
        }
        // Warm up: JIT tiers, first Start calls, pools.
        host.RunFrames(2000);

        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        host.RunFrames(frames);
        watch.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;

        double usPerFrame = watch.Elapsed.TotalMilliseconds * 1000.0 / frames;
        Console.WriteLine(FormattableString.Invariant(
            $"frame loop, headless, {components} idle components, {frames} frames: {usPerFrame:0.00} us/frame, {(double)bytes / frames:0.00} managed bytes/frame ({bytes} in all)"));
        Summary.Print("frame-loop", ("components", components), ("frames", frames), ("us_per_frame", Math.Round(usPerFrame, 2)), ("bytes_per_frame", Math.Round((double)bytes / frames, 2)));
        return 0;
    }
}

using System.Diagnostics;
using System.Globalization;
using Arcadence.Engine;
using Arcadence.Engine.Backends.Headless;
using Arcadence.Engine.Hosting;
using Arcadence.Engine.Rendering;
using GameSpace.Effects;

namespace Arcadence.Bench.Trail;

/// <summary>
/// Cost and managed bytes per frame of sweeping blade trails, headless with the render system
/// drawing them: in steady play, and across a pause (the trail grows, then shrinks back).
/// </summary>
internal static class TrailBench
{
    public static int Run(string[] args)
    {
        int trails = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 1;
        int frames = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 20000;

        using var host = new EngineHost(new HeadlessBackend());
        BackendSystems.Install(host);
        new GameObject("Camera").AddComponent<Camera>();
        for (int i = 0; i < trails; i++)
        {
            var blade = new GameObject("Blade " + i);
            blade.AddComponent<Sweep>().Radius = 2f + i * 0.1f;
            BladeTrailTemplate.Build(blade.Transform, 0.2f, 1.5f, new Rgba(0.3f, 0.6f, 1f, 0.8f));
        }
        // Warm up: JIT tiers, first Start calls, one pause so the mesh storage has seen its largest size.
        host.RunFrames(2000);
        Pause(host, 600);
        host.RunFrames(2000);

        var watch = new Stopwatch();
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        watch.Start();
        host.RunFrames(frames);
        watch.Stop();
        long steady = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;

        bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        Pause(host, 600);
        host.RunFrames(600);
        long paused = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;

        double usPerFrame = watch.Elapsed.TotalMilliseconds * 1000.0 / frames;
        Console.WriteLine(FormattableString.Invariant(
            $"blade trail, headless, {trails} trail(s), {frames} frames: {usPerFrame:0.00} us/frame, {(double)steady / frames:0.00} managed bytes/frame ({steady} in all); a 600-frame pause and 600 frames after it: {paused} bytes"));
        Summary.Print("trail", ("trails", trails), ("frames", frames), ("us_per_frame", Math.Round(usPerFrame, 2)), ("bytes_per_frame", Math.Round((double)steady / frames, 2)), ("pause_bytes", paused));
        return 0;
    }

    private static void Pause(EngineHost host, int frames)
    {
        Time.TimeScale = 0f;
        host.RunFrames(frames);
        Time.TimeScale = 1f;
    }
}

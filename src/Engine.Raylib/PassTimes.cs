using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Arcadence.Engine.Raylib;

/// <summary>
/// Bench-only timing of the window frame by pass. While enabled, every mark waits for the GL to
/// finish what was sent (which costs some overlap, so the parts add up to a little more than an
/// unmeasured frame) and books the time since the last mark to its pass. Off by default: a mark
/// is then one test of a flag.
/// </summary>
public static partial class PassTimes
{
    private const int MaxFrames = 1 << 16;
    private const int ProcessCpuTime = 2;
    private const int ThreadCpuTime = 3;

    private static readonly string[] Names =
    [
        "update", "background", "opaque", "transparent", "bright", "blur", "halo", "compose", "overlay", "present", "swap",
    ];

    private static double[][] samples = [];
    private static double[] cpu = [];
    private static double[] own = [];
    private static long lastCpu;
    private static long lastOwn;
    private static int frames;
    private static long last;
    private static bool glMissing;

    /// <summary>True while frames are being timed; set before the first frame to time.</summary>
    public static bool Enabled { get; private set; }

    public static int Frames => frames;

    public static ReadOnlySpan<string> PassNames => Names;

    public static void Enable()
    {
        samples = new double[Names.Length][];
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] = new double[MaxFrames];
        }
        cpu = new double[Names.Length];
        own = new double[Names.Length];
        frames = 0;
        Enabled = true;
        last = Stopwatch.GetTimestamp();
        lastCpu = CpuNanoseconds(ProcessCpuTime);
        lastOwn = CpuNanoseconds(ThreadCpuTime);
    }

    public static void Disable() => Enabled = false;

    /// <summary>Median milliseconds per frame of one pass, over the frames timed so far.</summary>
    public static double MedianMs(int pass)
    {
        if (frames == 0)
        {
            return 0;
        }
        double[] copy = samples[pass].AsSpan(0, frames).ToArray();
        Array.Sort(copy);
        return copy[copy.Length / 2];
    }

    /// <summary>Mean milliseconds per frame of one pass (the means add up to the frame; medians need not).</summary>
    public static double MeanMs(int pass)
    {
        double sum = 0;
        for (int i = 0; i < frames; i++)
        {
            sum += samples[pass][i];
        }
        return frames == 0 ? 0 : sum / frames;
    }

    /// <summary>Mean CPU milliseconds per frame of one pass, summed over every thread of the process (the software GL's too).</summary>
    public static double CpuMs(int pass) => frames == 0 ? 0 : cpu[pass] / 1e6 / frames;

    /// <summary>Mean CPU milliseconds per frame of one pass on the drawing thread alone: issuing the draws, not the software GL's rasterising.</summary>
    public static double ThreadCpuMs(int pass) => frames == 0 ? 0 : own[pass] / 1e6 / frames;

    internal static void Mark(Pass pass)
    {
        if (!Enabled || frames >= MaxFrames)
        {
            return;
        }
        Finish();
        long now = Stopwatch.GetTimestamp();
        samples[(int)pass][frames] += Stopwatch.GetElapsedTime(last, now).TotalMilliseconds;
        last = now;
        long nowCpu = CpuNanoseconds(ProcessCpuTime);
        cpu[(int)pass] += nowCpu - lastCpu;
        lastCpu = nowCpu;
        long nowOwn = CpuNanoseconds(ThreadCpuTime);
        own[(int)pass] += nowOwn - lastOwn;
        lastOwn = nowOwn;
        if (pass == Pass.Swap)
        {
            frames++;
        }
    }

    private static void Finish()
    {
        if (glMissing)
        {
            return;
        }
        try
        {
            GlNative.Finish();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            glMissing = true;
        }
    }

    private static unsafe long CpuNanoseconds(int clock)
    {
        // Seconds and nanoseconds, as the C library fills them.
        long* time = stackalloc long[2];
        return ClockGetTime(clock, time) == 0 ? time[0] * 1_000_000_000L + time[1] : 0;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static unsafe partial int ClockGetTime(int clock, long* time);

    internal enum Pass
    {
        Update,
        Background,
        Opaque,
        Transparent,
        Bright,
        Blur,
        Halo,
        Compose,
        Overlay,
        Present,
        Swap,
    }
}

using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Arcadence.Engine.Audio.Mixing;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Arcadence.Engine.Raylib.Audio;

/// <summary>
/// One float stereo stream on raylib's device whose callback renders the mixer. The callback
/// runs on the device's thread each time the device wants a period, so what is heard never
/// waits for a frame; raylib converts the stream to the device's rate if it differs.
/// </summary>
internal sealed class RaylibMixerOutput : IMixerOutput
{
    // The callback is a plain function pointer: it finds its mixer here (one device per process).
    private static Mixer? current;

    // The device thread is raylib's; it is asked to run ahead of busy threads once, on its first block.
    [ThreadStatic]
    private static bool raised;

    private AudioStream stream;
    private Mixer? mixer;
    private bool openedDevice;
    private bool streaming;

    /// <summary>From a voice's position as read (carried on from the stamp of the block that
    /// advanced it, which is a block ahead of what the device began to play) to the output: about
    /// this many of the blocks the device asks for. Measured at a PulseAudio sink's monitor with the
    /// av-sync bench (sink minus clock constant to ±0.3 ms at 15 to 240 fps, see docs/performance.md);
    /// the block size itself is measured as the device asks.</summary>
    public const double PeriodsQueued = 2.88;

    public double Latency
    {
        get
        {
            var m = mixer;
            if (m == null || m.Blocks < 4)
                return 0;
            return PeriodsQueued * m.LargestBlock / m.SampleRate;
        }
    }

    public double Now => Clock();

    private static double Clock() => (double)Stopwatch.GetTimestamp() / Stopwatch.Frequency;

    public unsafe bool Open(Mixer mixer)
    {
        if (!Rl.IsAudioDeviceReady())
        {
            Rl.InitAudioDevice();
            openedDevice = Rl.IsAudioDeviceReady();
        }

        if (!Rl.IsAudioDeviceReady())
            return false;
        this.mixer = mixer;
        current = mixer;
        stream = Rl.LoadAudioStream((uint)mixer.SampleRate, 32, 2);
        if (!Rl.IsAudioStreamValid(stream))
        {
            current = null;
            return false;
        }

        Rl.SetAudioStreamCallback(stream, &Fill);
        Rl.PlayAudioStream(stream);
        streaming = true;
        return true;
    }

    public void Dispose()
    {
        if (streaming)
        {
            Rl.StopAudioStream(stream);
            Rl.UnloadAudioStream(stream);
            streaming = false;
        }

        current = null;
        if (openedDevice)
        {
            Rl.CloseAudioDevice();
            openedDevice = false;
        }
    }

    /// <summary>A loaded machine must not starve the device thread (every late block is a gap):
    /// it asks for round-robin real-time scheduling where the system allows it (its work per block
    /// is bounded and never waits on a frame), a higher nice level otherwise, and keeps its own
    /// priority when neither is allowed.</summary>
    private static void RaiseThisThread()
    {
        if (!OperatingSystem.IsLinux())
            return;
        try
        {
            int tid = (int)syscall(186); // gettid on x86-64
            if (tid <= 0)
                return;
            int param = RealTimePriority;
            if (sched_setscheduler(tid, SchedRoundRobin, ref param) == 0)
                return;

            // Best effort: without the right to raise it, the thread keeps its priority.
            _ = setpriority(0, tid, -11);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    private const int SchedRoundRobin = 2;

    // Low among real-time priorities: above every ordinary thread, below the system's own.
    private const int RealTimePriority = 10;

    [DllImport("libc", SetLastError = true)]
    private static extern long syscall(long number);

    [DllImport("libc", SetLastError = true)]
    private static extern int setpriority(int which, int who, int priority);

    [DllImport("libc", SetLastError = true)]
    private static extern int sched_setscheduler(int pid, int policy, ref int param);

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static unsafe void Fill(void* buffer, uint frames)
    {
        var span = new Span<float>(buffer, (int)frames * 2);
        try
        {
            if (!raised)
            {
                raised = true;
                RaiseThisThread();
            }

            var m = current;
            if (m == null)
                span.Clear();
            else
                m.Render(span, Clock());
        }
        catch (Exception)
        {
            // An exception must not cross into the device's thread; a silent block is all it costs.
            span.Clear();
        }
    }
}

using System.Globalization;
using Arcadence.Engine;
using Arcadence.Engine.Audio;
using Arcadence.Engine.Hosting;
using Arcadence.Engine.Raylib.Audio;
using Arcadence.Engine.Timing;

namespace Arcadence.Bench.AudioClock;

/// <summary>
/// How smooth the song clock is on the real sound device: plays a generated tone in a loop paced
/// at a frame rate and prints, per frame, how far the clock's increment was from the frame's
/// wall-clock time (rms, p99, max) and how far the clock was from the device's report.
/// Usage: audio-clock [seconds=10] [fps=60] [--trace file.csv]
/// </summary>
internal static class AudioClockBench
{
    private const int Rate = 44100;

    public static int Run(string[] args)
    {
        double seconds = 10;
        double fps = 60;
        string? trace = null;
        var numbers = new List<double>();
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--trace" && i + 1 < args.Length)
                trace = args[++i];
            else if (double.TryParse(args[i], NumberStyles.Float, CultureInfo.InvariantCulture, out double n) && n > 0)
                numbers.Add(n);
        }

        if (numbers.Count > 0)
            seconds = numbers[0];
        if (numbers.Count > 1)
            fps = numbers[1];

        using var host = new EngineHost(new PacedLoop(fps));
        var audio = AudioSystem.Install(host, new RaylibAudioBackend());
        if (!audio.Backend.HasOutputDevice)
        {
            Console.Error.WriteLine("audio-clock: no sound device could be opened (is a PulseAudio server running? tests/EndToEnd/Audio/start-pulse.sh starts one)");
            return 2;
        }

        var source = new GameObject("music").AddComponent<AudioSource>();
        source.Clip = AudioClip.Create("tone", Tone(seconds + 6, 440), 2, Rate);
        source.Play();

        double limit = Time.RealTime + 4;
        while (source.DeviceTime == 0 && Time.RealTime < limit)
            host.RunFrame();
        if (source.DeviceTime == 0)
        {
            Console.Error.WriteLine("audio-clock: the device never started playing");
            return 3;
        }

        var figures = new ClockSmoothness();
        using var writer = trace == null ? null : new StreamWriter(trace);
        writer?.WriteLine("real,frame_dt,device,clock");
        double previousReal = Time.RealTime;
        double end = previousReal + seconds;
        int warmup = (int)(fps / 2);
        while (Time.RealTime < end)
        {
            host.RunFrame();
            double dt = Time.RealTime - previousReal;
            previousReal = Time.RealTime;
            writer?.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{Time.RealTime:F6},{dt:F6},{source.DeviceTime:F6},{source.SongTime:F6}"));
            if (warmup-- <= 0)
                figures.Add(Time.RealTime, dt, source.SongTime, source.DeviceTime - audio.Backend.OutputLatency);
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"audio-clock: {figures.Frames} frames at {fps:F0} Hz over {seconds:F1} s on the real device"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  increment - frame time: rms {figures.Rms() * 1000:F3} ms, p99 {figures.Percentile(0.99) * 1000:F3} ms, max {figures.Percentile(1) * 1000:F3} ms"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  clock - device:         max {figures.MaxGap() * 1000:F3} ms (raw report: max {figures.MaxRawGap() * 1000:F3} ms)"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  backward steps:         largest {figures.LargestBackwardStep() * 1000:F3} ms"));
        Summary.Print("audio-clock", ("frames", figures.Frames), ("fps", fps), ("seconds", seconds), ("rms_ms", figures.Rms() * 1000), ("p99_ms", figures.Percentile(0.99) * 1000),
            ("max_ms", figures.Percentile(1) * 1000), ("device_gap_ms", figures.MaxGap() * 1000), ("raw_gap_ms", figures.MaxRawGap() * 1000), ("back_step_ms", figures.LargestBackwardStep() * 1000));
        return 0;
    }

    private static float[] Tone(double seconds, double hz)
    {
        int frames = (int)(seconds * Rate);
        var samples = new float[frames * 2];
        for (int i = 0; i < frames; i++)
        {
            float v = (float)(0.2 * Math.Sin(2 * Math.PI * hz * i / Rate));
            samples[2 * i] = v;
            samples[(2 * i) + 1] = v;
        }

        return samples;
    }
}

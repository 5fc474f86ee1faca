using System.Diagnostics;
using Arcadence.Songs.Audio;
using Arcadence.Songs.Rendering;
using Arcadence.Songs.Timing;

namespace Songsmith.Commands;

/// <summary>
/// render &lt;score.json&gt; &lt;out.wav&gt; [--bench N]: renders a score and reports how long the
/// synthesiser took; with --bench it renders N more times and reports the warm timings too.
/// </summary>
internal static class RenderCommand
{
    public static int Run(string[] args)
    {
        int repeats = 0;
        if (args.Length == 4 && args[2] == "--bench" && int.TryParse(args[3], out int n) && n is > 0 and <= 100)
        {
            repeats = n;
        }
        else if (args.Length != 2)
        {
            Console.Error.WriteLine("usage: songsmith render <score.json> <out.wav> [--bench N]");
            return 2;
        }
        var score = ScoreFile.TryLoad(args[0]);
        if (score == null)
            return 1;
        var timeline = ScoreTimeline.Build(score, Path.GetFileName(args[0]));
        var clock = Stopwatch.StartNew();
        var audio = SongRenderer.Render(timeline);
        double seconds = clock.Elapsed.TotalSeconds;
        try
        {
            WavFile.Write(args[1], audio);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"{args[1]}: {e.Message}");
            return 1;
        }
        float peak = 0;
        double sum = 0;
        foreach (float x in audio.Samples)
        {
            peak = Math.Max(peak, Math.Abs(x));
            sum += x * x;
        }
        double rms = Math.Sqrt(sum / Math.Max(1, audio.Samples.Length));
        Console.WriteLine(
            $"{score.Name}: {audio.DurationSeconds:0.0} s of audio ({timeline.Notes.Count} notes) rendered in {seconds * 1000:0} ms "
            + $"({audio.DurationSeconds / seconds:0}x real time); peak {peak:0.000}, rms {rms:0.000} -> {args[1]}");
        if (repeats > 0)
            Bench(timeline, repeats, audio.Samples);
        return 0;
    }

    private static void Bench(ScoreTimeline timeline, int repeats, float[] first)
    {
        var times = new List<double>();
        bool same = true;
        for (int i = 0; i < repeats; i++)
        {
            var clock = Stopwatch.StartNew();
            var again = SongRenderer.Render(timeline);
            times.Add(clock.Elapsed.TotalMilliseconds);
            same &= again.Samples.AsSpan().SequenceEqual(first);
        }
        times.Sort();
        Console.WriteLine(
            $"warm renders: best {times[0]:0} ms, median {times[times.Count / 2]:0} ms, worst {times[^1]:0} ms; "
            + (same ? "every render identical" : "RENDERS DIFFER"));
    }
}

using System.Diagnostics;
using Arcadence.Songs.Audio;
using Arcadence.Songs.Rendering;
using Arcadence.Songs.Timing;

namespace Songsmith.Commands;

/// <summary>render &lt;score.json&gt; &lt;out.wav&gt;: renders a score and reports how long the synthesiser took.</summary>
internal static class RenderCommand
{
    public static int Run(string[] args)
    {
        if (args.Length != 2)
        {
            Console.Error.WriteLine("usage: songsmith render <score.json> <out.wav>");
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
        return 0;
    }
}

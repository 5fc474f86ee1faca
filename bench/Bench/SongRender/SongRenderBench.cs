using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using Arcadence.Songs.BuiltIn;
using Arcadence.Songs.Rendering;
using Arcadence.Songs.Scores;

namespace Arcadence.Bench.SongRender;

/// <summary>
/// Renders every built-in song in this process: each one alone (its time and how many times faster
/// than real time), then all of them at once as a first launch does, several rounds; the median wall
/// time of the whole set is the figure. Prints a digest of each song's samples, so a change to the
/// renderer can be checked to leave every bit of the audio as it was.
/// </summary>
internal static class SongRenderBench
{
    public static int Run(string[] args)
    {
        int rounds = args.Length > 0 && int.TryParse(args[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? Math.Max(1, n) : 5;
        int parallel = 4;
        for (int i = 0; i + 1 < args.Length; i++)
        {
            if (args[i] == "--parallel" && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int p))
            {
                parallel = Math.Max(1, p);
            }
        }
        var names = BuiltInScores.Names;
        var scores = new Score[names.Count];
        for (int i = 0; i < names.Count; i++)
        {
            scores[i] = BuiltInScores.Load(names[i]);
        }
        // One untimed render warms the JIT, as the game's own first render is its first.
        SongRenderer.Render(scores[0]);

        double alone = 0;
        double audioSeconds = 0;
        for (int i = 0; i < scores.Length; i++)
        {
            var watch = Stopwatch.StartNew();
            var audio = SongRenderer.Render(scores[i]);
            double ms = watch.Elapsed.TotalMilliseconds;
            alone += ms;
            audioSeconds += audio.DurationSeconds;
            string digest = Convert.ToHexStringLower(SHA256.HashData(MemoryMarshal.AsBytes(audio.Samples.AsSpan())), 0, 8);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{names[i],-12} {audio.DurationSeconds,6:0.0} s of audio in {ms,6:0} ms ({audio.DurationSeconds * 1000 / ms,5:0}x real time)  samples {digest}"));
        }

        var walls = new List<double>();
        for (int r = 0; r < rounds; r++)
        {
            var watch = Stopwatch.StartNew();
            var options = new ParallelOptions { MaxDegreeOfParallelism = parallel };
            Parallel.For(0, scores.Length, options, i => SongRenderer.Render(scores[i]));
            walls.Add(watch.Elapsed.TotalMilliseconds);
        }
        walls.Sort();
        double median = walls[walls.Count / 2];
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"all {scores.Length} songs one after another: {alone:0} ms ({audioSeconds * 1000 / alone:0}x real time); at once ({parallel} at a time): median {median:0} ms of {rounds} rounds, best {walls[0]:0} ms, worst {walls[^1]:0} ms"));
        Summary.Print("song-render", ("songs", scores.Length), ("runs", rounds), ("parallel", parallel), ("serial_ms", alone),
            ("realtime_x", audioSeconds * 1000 / alone), ("median_ms", median), ("best_ms", walls[0]), ("worst_ms", walls[^1]));
        return 0;
    }
}

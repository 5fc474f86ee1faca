using System.Globalization;
using Arcadence.Engine.Audio.Decoding;

namespace Arcadence.Bench.AvSync;

/// <summary>
/// The av-sync figures for a song file of someone else's (mono, so both channels carry it): the
/// recording's right channel is lined up with the file's own samples as the WAV decodes them, hit
/// sounds are what the left adds to the right, and each is compared with its note's place in the
/// song as heard. Gaps are stretches where the song should sound and the sink was silent.
/// </summary>
internal static class OwnSong
{
    public static int Report(string path, float[] rec, SinkRecorder recorder, List<double> frameWall, List<double> frameSong, List<double> notes, double fps, int load, double latency)
    {
        const int rate = SinkRecorder.Rate;
        string reference = Path.Combine(Path.GetDirectoryName(path)!, "lena.wav");
        var pcm = ClipDecoder.Decode(File.Exists(reference) ? reference : path);
        if (pcm.SampleRate != rate || pcm.Channels != 1)
        {
            Console.Error.WriteLine("av-sync: the reference must be mono at 44.1 kHz");
            return 5;
        }

        // Where the clock put song time 1 s in the recording, then the best match near it.
        double wallAt1 = WallAt(frameWall, frameSong, 1.0);
        int guess = (int)Math.Round(recorder.FrameOf(wallAt1)) - rate;
        int best = guess;
        double bestScore = double.MinValue;
        for (int lag = guess - 4410; lag <= guess + 4410; lag++)
        {
            double acc = 0;
            for (int i = rate; i < 3 * rate; i += 2)
            {
                int r = lag + i;
                if (r >= 0 && r < rec.Length / 2)
                    acc += rec[(2 * r) + 1] * pcm.Samples[i];
            }

            if (acc > bestScore)
            {
                bestScore = acc;
                best = lag;
            }
        }

        // A hit is what the left carries beyond the song on the right.
        var diff = new float[rec.Length];
        for (int f = 0; f < rec.Length / 2; f++)
            diff[2 * f] = rec[2 * f] - rec[(2 * f) + 1];
        var hits = Onsets.Find(diff, 0, 0.3f, rate / 20);
        var hitMinusNote = new List<double>();
        foreach (int h in hits)
        {
            double song = (double)(h - best) / rate;
            double nearest = double.MaxValue;
            foreach (double n in notes)
            {
                if (Math.Abs(song - n) < Math.Abs(song - nearest))
                    nearest = n;
            }

            if (Math.Abs(song - nearest) < 0.1)
                hitMinusNote.Add(song - nearest);
        }

        int gaps = 0;
        int run = 0;
        for (long i = 0; i < pcm.Frames; i++)
        {
            long r = best + i;
            if (r < 0 || r >= rec.Length / 2)
                continue;
            if (Math.Abs(pcm.Samples[i]) > 0.02f && Math.Abs(rec[(2 * r) + 1]) < 1e-4f)
            {
                run++;
            }
            else
            {
                if (run >= 3)
                    gaps++;
                run = 0;
            }
        }

        // Song second 1 as heard at the sink, against when the clock read it.
        double sinkMinusClock = recorder.WallOf(best + rate) - WallAt(frameWall, frameSong, 1.0);
        string name = Path.GetFileName(path);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"av-sync {name}: {notes.Count} notes at {fps:F0} fps, load {load}, output latency {latency * 1000:F1} ms"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  gaps:             {gaps}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  sink - clock:     {sinkMinusClock * 1000:F1} ms (at song second 1, the song lined up with its samples)"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  hit heard - note: median {AvSyncBench.Pct(hitMinusNote, 0.5):F1} ms, range {AvSyncBench.Pct(hitMinusNote, 0):F1} to {AvSyncBench.Pct(hitMinusNote, 1):F1} ms ({hitMinusNote.Count} hits heard)"));
        Summary.Print("av-sync-song", ("file", name), ("fps", fps), ("notes", notes.Count), ("gaps", gaps), ("sink_clock_ms", sinkMinusClock * 1000),
            ("hit_note_median_ms", AvSyncBench.Pct(hitMinusNote, 0.5)), ("hit_note_min_ms", AvSyncBench.Pct(hitMinusNote, 0)), ("hit_note_max_ms", AvSyncBench.Pct(hitMinusNote, 1)), ("hits", hitMinusNote.Count));
        return 0;
    }

    /// <summary>The wall time at which the song clock read <paramref name="song"/>.</summary>
    private static double WallAt(List<double> wall, List<double> songs, double song)
    {
        for (int i = 1; i < songs.Count; i++)
        {
            if (songs[i] >= song)
            {
                double u = (song - songs[i - 1]) / Math.Max(1e-9, songs[i] - songs[i - 1]);
                return wall[i - 1] + (u * (wall[i] - wall[i - 1]));
            }
        }

        return wall[^1];
    }
}

using System.Globalization;
using Arcadence.Bench.AudioClock;
using Arcadence.Engine;
using Arcadence.Engine.Audio;
using Arcadence.Engine.Hosting;
using Arcadence.Engine.Raylib;
using Arcadence.Engine.Raylib.Audio;

namespace Arcadence.Bench.AvSync;

/// <summary>
/// What reaches the ear: plays a marker song (a steady tone on the left, short bursts on the
/// right at known times) on the real device into the PulseAudio null sink, schedules a hit sound
/// (a burst on the left) for every marker as the game schedules its hits, records the sink's
/// monitor with parec in the same run and prints gaps, sink minus clock and hit minus note.
/// Usage: av-sync [seconds=20] [fps=60] [--window] [--load threads] [--lead ms] [--sink null]
///        av-sync --own-songs [fps=60] (a recording no one here made, as WAV, OGG, MP3 and 96 kHz WAV)
/// (--lead 0 plays each hit sound only once the song passed its note, as a contact found late would).
/// </summary>
internal static class AvSyncBench
{
    private const int Rate = 44100;
    private const double FirstMarker = 1.0;
    private const double Spacing = 0.4;

    public static int Run(string[] args)
    {
        double seconds = 20;
        double fps = 60;
        int load = 0;
        string sink = "null";
        string? songFile = null;
        bool window = false;
        double lead = GameSpace.Obstacles.HitSoundCue.Lead;
        var numbers = new List<double>();
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--load" && i + 1 < args.Length)
                load = int.Parse(args[++i], CultureInfo.InvariantCulture);
            else if (args[i] == "--lead" && i + 1 < args.Length)
                lead = double.Parse(args[++i], CultureInfo.InvariantCulture) / 1000;
            else if (args[i] == "--song" && i + 1 < args.Length)
                songFile = args[++i];
            else if (args[i] == "--window")
                window = true;
            else if (args[i] == "--own-songs")
                return OwnSongs.Run(args);
            else if (args[i] == "--sink" && i + 1 < args.Length)
                sink = args[++i];
            else if (double.TryParse(args[i], NumberStyles.Float, CultureInfo.InvariantCulture, out double n) && n > 0)
                numbers.Add(n);
        }

        if (numbers.Count > 0)
            seconds = numbers[0];
        if (numbers.Count > 1)
            fps = numbers[1];

        var markers = new List<double>();
        for (double t = FirstMarker; t < seconds - 0.5; t += Spacing)
            markers.Add(t);

        using var recorder = new SinkRecorder(sink + ".monitor");
        using var burner = load > 0 ? new CpuBurner(load) : null;
        using var host = window
            ? new EngineHost(new RaylibBackend(new RaylibOptions { VSync = false, MaxFps = (int)fps, Title = "Arcadence av-sync" }))
            : new EngineHost(new PacedLoop(fps));
        if (window)
            BackendSystems.Install(host);
        AudioSystem.Offset = 0;
        var audio = AudioSystem.Install(host, new RaylibAudioBackend());
        if (!audio.Backend.HasOutputDevice)
        {
            Console.Error.WriteLine("av-sync: no sound device could be opened (tests/EndToEnd/Audio/start-pulse.sh starts one)");
            return 2;
        }

        var music = new GameObject("music").AddComponent<AudioSource>();
        if (songFile != null)
        {
            music.Clip = AudioClip.Load(songFile);
            if (music.Clip == null)
                return 4;
            markers.RemoveAll(t => t > music.Clip.Length - 0.5);
        }
        else
        {
            music.Clip = AudioClip.Create("markers", MarkerSong(seconds + 1, markers), 2, Rate);
        }

        var hits = new GameObject("hits").AddComponent<AudioSource>();
        var hit = AudioClip.Create("hit", Burst(true), 2, Rate);
        music.Play();

        var stamp = new GameObject("stamp").AddComponent<FrameStamp>();
        stamp.Music = music;
        var frameSong = stamp.Song;
        int next = 0;
        var triggers = new List<double>();
        double end = Time.RealTime + seconds + 4;
        while (Time.RealTime < end && (music.IsPlaying || music.SongTime == 0))
        {
            host.RunFrame();
            double song = music.SongTime;

            // As the game's hit-sound cue does for a character on the obstacle's arc: the sound is
            // put on the mixer at the note's moment once the note is that near.
            while (next < markers.Count && song > 0 && song >= markers[next] - lead)
            {
                hits.PlayOneShotAt(hit, music, markers[next]);
                triggers.Add(SinkRecorder.Now);
                next++;
            }

            if (song > markers[^1] + 0.5)
                break;
        }

        double latency = audio.Backend.OutputLatency;
        Thread.Sleep(300);
        float[] rec = recorder.Snapshot();
        var frameWall = stamp.Wall();
        if (songFile != null)
            return OwnSong.Report(songFile, rec, recorder, frameWall, frameSong, markers, fps, load, latency);
        var heardMarkers = Onsets.Find(rec, 1, 0.3f, Rate / 20);
        var heardHits = Onsets.Find(rec, 0, 0.45f, Rate / 20);
        if (heardMarkers.Count == 0)
        {
            Console.Error.WriteLine("av-sync: nothing was heard at the sink's monitor");
            return 3;
        }

        var sinkMinusClock = new List<double>();
        foreach (int f in heardMarkers)
        {
            double wall = recorder.WallOf(f);
            double song = SongAt(frameWall, frameSong, wall);
            double nearest = Nearest(markers, song);
            if (Math.Abs(song - nearest) < Spacing / 3)
                sinkMinusClock.Add(nearest - song);
        }

        var hitMinusNote = new List<double>();
        foreach (int h in heardHits)
        {
            int m = NearestIndex(heardMarkers, h);
            double d = (double)(h - heardMarkers[m]) / SinkRecorder.Rate;
            if (Math.Abs(d) < Spacing / 3)
                hitMinusNote.Add(d);
        }

        var triggerToHeard = new List<double>();
        foreach (int h in heardHits)
        {
            double wall = recorder.WallOf(h);
            double best = double.MaxValue;
            foreach (double t in triggers)
            {
                if (Math.Abs(wall - t) < Math.Abs(best))
                    best = wall - t;
            }

            triggerToHeard.Add(best);
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  asked - heard:      median {Pct(triggerToHeard, 0.5):F1} ms (a hit asked for in the frame, to the sink)"));
        var gaps = Onsets.Gaps(rec, 0, heardMarkers[0] - (SinkRecorder.Rate / 2), heardMarkers[^1], 3);
        double gapTotal = 0;
        double gapMax = 0;
        foreach (var g in gaps)
        {
            gapTotal += (double)g.Length / SinkRecorder.Rate;
            gapMax = Math.Max(gapMax, (double)g.Length / SinkRecorder.Rate);
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"av-sync: {markers.Count} markers at {fps:F0} fps, load {load} threads, output latency {latency * 1000:F1} ms"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  gaps:               {gaps.Count}, total {gapTotal * 1000:F1} ms, largest {gapMax * 1000:F1} ms"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  sink - clock:       median {Pct(sinkMinusClock, 0.5):F1} ms, p5 {Pct(sinkMinusClock, 0.05):F1} to p95 {Pct(sinkMinusClock, 0.95):F1} ms ({sinkMinusClock.Count} markers heard)"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  hit heard - note:   median {Pct(hitMinusNote, 0.5):F1} ms, range {Pct(hitMinusNote, 0):F1} to {Pct(hitMinusNote, 1):F1} ms ({hitMinusNote.Count} hits heard)"));
        Summary.Print("av-sync", ("fps", fps), ("load", load), ("markers", markers.Count), ("latency_ms", latency * 1000), ("gaps", gaps.Count), ("gap_total_ms", gapTotal * 1000), ("gap_max_ms", gapMax * 1000),
            ("sink_clock_median_ms", Pct(sinkMinusClock, 0.5)), ("sink_clock_p5_ms", Pct(sinkMinusClock, 0.05)), ("sink_clock_p95_ms", Pct(sinkMinusClock, 0.95)),
            ("hit_note_median_ms", Pct(hitMinusNote, 0.5)), ("hit_note_min_ms", Pct(hitMinusNote, 0)), ("hit_note_max_ms", Pct(hitMinusNote, 1)), ("hits", hitMinusNote.Count));
        return 0;
    }

    internal static double Pct(List<double> values, double p)
    {
        if (values.Count == 0)
            return double.NaN;
        var sorted = new List<double>(values);
        sorted.Sort();
        return sorted[(int)Math.Round(p * (sorted.Count - 1))] * 1000;
    }

    /// <summary>The song clock at a wall time, between the frames around it.</summary>
    internal static double SongAt(List<double> wall, List<double> song, double at)
    {
        int i = wall.BinarySearch(at);
        if (i < 0)
            i = ~i;
        if (i <= 0)
            return song[0] - (wall[0] - at);
        if (i >= wall.Count)
            return song[^1] + (at - wall[^1]);
        double u = (at - wall[i - 1]) / (wall[i] - wall[i - 1]);
        return song[i - 1] + (u * (song[i] - song[i - 1]));
    }

    private static double Nearest(List<double> values, double x)
    {
        double best = values[0];
        foreach (double v in values)
        {
            if (Math.Abs(v - x) < Math.Abs(best - x))
                best = v;
        }

        return best;
    }

    private static int NearestIndex(List<int> values, int x)
    {
        int best = 0;
        for (int i = 1; i < values.Count; i++)
        {
            if (Math.Abs(values[i] - x) < Math.Abs(values[best] - x))
                best = i;
        }

        return best;
    }

    private static float[] MarkerSong(double seconds, List<double> markers)
    {
        int frames = (int)(seconds * Rate);
        var s = new float[frames * 2];
        for (int i = 0; i < frames; i++)
            s[2 * i] = (float)(0.25 * Math.Sin(2 * Math.PI * 500 * i / Rate));
        float[] burst = Burst(false);
        foreach (double t in markers)
        {
            int at = (int)Math.Round(t * Rate);
            for (int i = 0; i < burst.Length / 2 && at + i < frames; i++)
                s[(2 * (at + i)) + 1] = burst[(2 * i) + 1];
        }

        return s;
    }

    /// <summary>8 ms at full strength from its first sample: on the left (a hit) or the right (a marker).</summary>
    private static float[] Burst(bool left)
    {
        int frames = Rate * 8 / 1000;
        var s = new float[frames * 2];
        for (int i = 0; i < frames; i++)
            s[(2 * i) + (left ? 0 : 1)] = (float)(0.6 * Math.Cos(2 * Math.PI * 2000 * i / Rate));
        return s;
    }
}

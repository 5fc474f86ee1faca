using Arcadence.Songs.Events;
using Arcadence.Songs.Hits;
using Arcadence.Songs.Scores;
using Arcadence.Songs.Timing;
using GameSpace.Notes;
using GameSpace.Obstacles;
using Songsmith.Fairness;
using GameColor = GameSpace.Colors.Color;

namespace Songsmith.Charts;

/// <summary>
/// Writes a level from a score: obstacles of the player's colour on the phrase to follow (the lead
/// where it plays, else the kick and snare), thinned to the difficulty; obstacles of other colours
/// beside the way between them; a gate at each change of section. Deterministic.
/// </summary>
public static class ChartWriter
{
    /// <summary>Seconds around a gate kept free of other notes, so each meets a known colour.</summary>
    public const double GateClearance = 0.45;

    private const double FirstNoteMargin = 0.6;
    private const double EndMargin = 1.5;
    private const float GateSize = 1.8f;
    private const float ObstacleSize = 1.8f;
    internal static readonly GameColor[] Drawn = { GameColor.Red, GameColor.Purple, GameColor.Blue };

    public static LevelChart Write(ScoreTimeline timeline, ChartOptions options)
    {
        var tuning = DifficultyTuning.For(options.Difficulty);
        var rng = new ChartRandom($"{timeline.Score.Name}/{options.Difficulty}/{options.Color}/{options.Teach}");
        var events = ScoreEvents.All(timeline);
        var roles = new Dictionary<string, TrackRole>();
        foreach (var track in timeline.Score.Tracks)
            roles[track.Name] = track.Role;
        double flight = options.FlightTime;
        double end = timeline.DurationSeconds;

        var gates = PlanGates(timeline, options.Color, flight, end);
        // The last heard onset is kept for the closing note.
        double latest = Math.Min(end - EndMargin, events.Count > 0 ? events[^1].Time - 0.3 : end);
        var picked = TargetPicker.Pick(timeline, events, roles, tuning, options, flight + FirstNoteMargin, latest, gates);
        if (picked.Count == 0)
            throw new InvalidOperationException($"score '{timeline.Score.Name}' has no note to chart after the first {flight + FirstNoteMargin:0.##} s");
        gates.RemoveAll(g => g.Time > picked[^1].Time);

        var targets = PlaceTargets(picked, gates, roles, tuning, options, rng);
        var hazards = HazardPlacer.Place(timeline, events, targets, gates, tuning, options, FirstNoteMargin, rng);
        var notes = new List<PlannedNote>(targets.Count + hazards.Count + gates.Count + 1);
        notes.AddRange(targets);
        notes.AddRange(hazards);
        foreach (var (time, color) in gates)
            notes.Add(new PlannedNote(time, 0, HitSoundChoice.Gate, ObstacleType.Gate, -180, 180, color));
        notes.Add(FinalNote(events, targets[^1], tuning.MinGap, AtSample(timeline, timeline.TotalBeats)));
        notes.Sort((a, b) => a.Time != b.Time ? a.Time.CompareTo(b.Time) : a.Rank.CompareTo(b.Rank));
        return Assemble(timeline, options, notes);
    }

    /// <summary>Where each section after the first begins, to the sample, with the colour its gate turns the player to.</summary>
    private static List<(double Time, GameColor Color)> PlanGates(ScoreTimeline timeline, GameColor start, double flight, double end)
    {
        var gates = new List<(double, GameColor)>();
        GameColor color = start;
        foreach (var section in timeline.Sections.Skip(1))
        {
            double time = AtSample(timeline, section.StartBeat);
            if (time <= flight + 1.0 || time >= end - 3.0)
                continue;
            color = Drawn[(Array.IndexOf(Drawn, color) + 1) % Drawn.Length];
            gates.Add((time, color));
        }
        return gates;
    }

    private static double AtSample(ScoreTimeline timeline, double beat) =>
        (double)timeline.SampleOf(beat, SongTime.DefaultSampleRate) / SongTime.DefaultSampleRate;

    private static List<PlannedNote> PlaceTargets(
        List<NoteEvent> picked,
        List<(double Time, GameColor Color)> gates,
        Dictionary<string, TrackRole> roles,
        DifficultyTuning tuning,
        ChartOptions options,
        ChartRandom rng)
    {
        var result = new List<PlannedNote>(picked.Count);
        double at = PlayerReach.StartAngle;
        double since = 0;
        int direction = rng.Chance(0.5) ? 1 : -1;
        int? lastPitch = null;
        double width = options.Teach ? 90 : tuning.TargetWidth;
        foreach (var note in picked)
        {
            // Many players (and the autoplay driver) hold still through a gate, so the turn after one
            // fits in the time after the gate.
            double from = since;
            foreach (var gate in gates)
            {
                if (gate.Time > since && gate.Time < note.Time)
                    from = gate.Time;
            }
            double reach = Math.Min(tuning.TurnBudget * PlayerReach.TurnSpeed * (note.Time - from), tuning.MaxTurn);
            if (options.Teach)
                reach *= 0.6;
            double step;
            if (roles[note.Track] == TrackRole.Lead && note.Pitch >= 0)
            {
                // The melody leads the way: up the scale turns one way, down the other.
                step = lastPitch is int p ? (note.Pitch - p) * 9.0 : 0;
                if (Math.Abs(step) < 6)
                    step = direction * rng.Between(0.15, 0.4) * reach;
                lastPitch = note.Pitch;
            }
            else if (note.Drum is DrumKind.Snare or DrumKind.Clap)
            {
                direction = -direction;
                step = direction * rng.Between(0.5, 1.0) * reach;
            }
            else
            {
                if (rng.Chance(0.2))
                    direction = -direction;
                step = direction * rng.Between(0.25, 0.8) * reach;
            }
            // The way home to the bottom of the ring pulls harder the further off the player is.
            double home = Ring.Delta(at + step, PlayerReach.StartAngle);
            step += home * (options.Teach ? 0.5 : tuning.HomePull) * Math.Abs(home) / 180.0;
            step = Math.Clamp(step, -reach, reach);
            if (step != 0)
                direction = Math.Sign(step);
            double start = Math.Round(Ring.Wrap(at + step) - (width / 2), 1);
            result.Add(new PlannedNote(note.Time, note.Duration, HitSoundChoice.For(note, roles[note.Track]), ObstacleType.Simple, start, start + width, GameColor.Default));
            at = start + (width / 2);
            since = note.Time;
        }
        return result;
    }

    /// <summary>
    /// The dispatcher never releases the last note, so the chart ends with one more default-coloured
    /// note on the last heard onset it can use, over the last target: counted by the maximum score
    /// as the game expects, and reachable should it ever fly.
    /// </summary>
    private static PlannedNote FinalNote(IReadOnlyList<NoteEvent> events, PlannedNote last, double gap, double end)
    {
        // The first onset a full gap later, else any later onset, else the end of the form (a bar line).
        double? later = null;
        foreach (var e in events)
        {
            if (e.Time >= last.Time + gap)
                return last with { Time = e.Time, Duration = 0 };
            if (later == null && e.Time > last.Time)
                later = e.Time;
        }
        return last with { Time = later ?? end, Duration = 0 };
    }

    private static LevelChart Assemble(ScoreTimeline timeline, ChartOptions options, List<PlannedNote> planned)
    {
        var chart = new LevelChart
        {
            Difficulty = options.Difficulty,
            OpenForAds = options.OpenForAds,
            Lives = options.Lives,
            Color = options.Color,
            BaseObstacleMoveTime = options.BaseFlightTime,
            BinFileName = options.BinFileName ?? timeline.Score.Name,
            AudioClip = options.AudioClip,
        };
        var used = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < planned.Count; i++)
        {
            var p = planned[i];
            used.Add(p.Sound);
            chart.Notes.Add(new NoteData
            {
                timeAppear = (float)p.Time,
                duration = (float)p.Duration,
                noteOrder = i,
                trackName = p.Sound,
            });
            chart.Obstacles.Add(new AdditionalObstacleData
            {
                Type = p.Type,
                StartAngle = (float)p.StartAngle,
                EndAngle = (float)p.EndAngle,
                Size = p.Type == ObstacleType.Gate ? GateSize : ObstacleSize,
                Color = p.Color,
            });
        }
        chart.BeatSounds.AddRange(HitSounds.Names.Where(used.Contains));
        return chart;
    }
}

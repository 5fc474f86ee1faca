using Arcadence.Songs.Events;
using Arcadence.Songs.Scores;
using Arcadence.Songs.Timing;
using GameSpace.Levels;

namespace Songsmith.Charts;

/// <summary>Chooses the onsets that get an obstacle of the player's colour: the phrase to follow in each section, thinned to the difficulty.</summary>
internal static class TargetPicker
{
    /// <summary>Drum hits softer than this are ghost notes, felt more than heard.</summary>
    private const double AccentVelocity = 0.45;

    public static List<NoteEvent> Pick(
        ScoreTimeline timeline,
        IReadOnlyList<NoteEvent> events,
        Dictionary<string, TrackRole> roles,
        DifficultyTuning tuning,
        ChartOptions options,
        double earliest,
        double latest,
        List<(double Time, GameSpace.Colors.Color Color)> gates)
    {
        var sources = timeline.Sections.Select(s => SourcesOf(s.Index, events, roles, options.Difficulty)).ToArray();
        var picked = new List<NoteEvent>();
        double last = double.NegativeInfinity;
        // One candidate per moment: the most telling sound heard then.
        foreach (var moment in events.GroupBy(e => e.Sample))
        {
            NoteEvent? best = null;
            int bestRank = -1;
            foreach (var e in moment)
            {
                int rank = Rank(e, roles[e.Track], sources[e.SectionIndex]);
                if (rank > bestRank)
                {
                    best = e;
                    bestRank = rank;
                }
            }
            if (best is not NoteEvent note || bestRank < 0)
                continue;
            var section = timeline.Sections[note.SectionIndex];
            double gap = tuning.MinGap * DifficultyTuning.GapFactor(section.Energy);
            if (options.Teach && note.SectionIndex <= 1)
                gap *= 1.5;
            if (note.Time - last < gap - 1e-9 || note.Time < earliest || note.Time > latest)
                continue;
            if (gates.Any(g => Math.Abs(g.Time - note.Time) < ChartWriter.GateClearance))
                continue;
            picked.Add(note);
            last = note.Time;
        }
        return picked;
    }

    [Flags]
    private enum Source
    {
        None = 0,
        Lead = 1,
        Drums = 2,
        Arp = 4,
        Bass = 8,
        Pad = 16,
    }

    private static Source SourcesOf(int section, IReadOnlyList<NoteEvent> events, Dictionary<string, TrackRole> roles, DifficultyLevel difficulty)
    {
        var here = events.Where(e => e.SectionIndex == section).ToList();
        bool Has(TrackRole role) => here.Any(e => roles[e.Track] == role && (role != TrackRole.Drums || IsBeat(e)));
        if (Has(TrackRole.Lead))
            return difficulty == DifficultyLevel.Hard ? Source.Lead | Source.Drums : Source.Lead;
        if (Has(TrackRole.Drums))
            return Source.Drums;
        if (Has(TrackRole.Arp))
            return Source.Arp;
        return Has(TrackRole.Bass) ? Source.Bass : Source.Pad;
    }

    private static bool IsBeat(NoteEvent e) => e.Drum is DrumKind.Kick or DrumKind.Snare or DrumKind.Clap && e.Velocity >= AccentVelocity;

    /// <summary>How well a note carries the phrase; -1 when it is not part of it.</summary>
    private static int Rank(NoteEvent e, TrackRole role, Source sources)
    {
        switch (role)
        {
            case TrackRole.Lead when sources.HasFlag(Source.Lead):
                return 3;
            case TrackRole.Drums when sources.HasFlag(Source.Drums) && IsBeat(e):
                return e.Drum == DrumKind.Kick ? 1 : 2;
            case TrackRole.Arp when sources.HasFlag(Source.Arp):
            case TrackRole.Bass when sources.HasFlag(Source.Bass):
            case TrackRole.Pad when sources.HasFlag(Source.Pad):
                return 0;
            default:
                return -1;
        }
    }
}

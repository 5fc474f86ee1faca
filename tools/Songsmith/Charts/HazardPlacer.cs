/*
 * Goes through the legs between targets and decides by chance whether each gets hazards, at what
 * moment, where and in which colour. ChartWriter calls Place after the targets and gates are fixed
 * and passes the generator that placed the targets. The chart depends on the sequence of draws, so
 * adding, removing or reordering one changes the choices after it.
 */
using Arcadence.Songs.Events;
using Arcadence.Songs.Timing;
using GameSpace.Obstacles;
using Songsmith.Fairness;
using GameColor = GameSpace.Colors.Color;

namespace Songsmith.Charts;

/// <summary>
/// Places obstacles of the other colours beside the way between two obstacles of the player's
/// colour: next to either end of the way or across the ring, never on it, so steering around them
/// is a choice the chart offers and never a trap.
/// </summary>
internal static class HazardPlacer
{
    /// <summary>Degrees kept between a hazard and the player's path.</summary>
    public const double HazardMargin = 8;

    private const double HazardTimeClearance = 0.12;

    public static List<PlannedNote> Place(
        ScoreTimeline timeline,
        IReadOnlyList<NoteEvent> events,
        List<PlannedNote> targets,
        List<(double Time, GameColor Color)> gates,
        DifficultyTuning tuning,
        ChartOptions options,
        double firstNoteMargin,
        ChartRandom rng)
    {
        var launches = new List<Launch>(targets.Count);
        // One launch per target keeps legs[i] matched with targets[i]. The casts to float match
        // what ChartWriter.Assemble stores in the level.
        for (int i = 0; i < targets.Count; i++)
            launches.Add(new Launch(i, (float)targets[i].Time, RingArc.Between((float)targets[i].StartAngle, (float)targets[i].EndAngle), false, true, GameColor.Default));
        var legs = FairnessChecker.RouteLegs(launches, out _);
        var onsets = events.Select(e => e.Time).Distinct().ToArray();
        var sectionEnergy = timeline.Sections.Select(s => s.Energy).ToArray();
        var energyAt = events.GroupBy(e => e.Time).ToDictionary(g => g.Key, g => sectionEnergy[g.First().SectionIndex]);
        var result = new List<PlannedNote>();
        double firstGate = gates.Count > 0 ? gates[0].Time : double.PositiveInfinity;
        for (int i = 0; i < targets.Count; i++)
        {
            var leg = legs[i];
            // With 0.12 s kept clear at both ends, a 0.25 s leg has only 0.01 s left for an onset.
            // A teaching chart without gates gets no hazards, because firstGate is then infinite.
            if (leg.To - leg.From < 0.25 || (options.Teach && leg.From < firstGate))
                continue;
            double energy = energyAt.TryGetValue(targets[i].Time, out double e) ? e : 0.6;
            // Energy scales the chance from half to full: at Normal, 0.45 with energy 0.6 gives
            // 0.45 * 0.8 = 0.36.
            double chance = options.Teach ? 0.35 : tuning.HazardChance * (0.5 + (energy * 0.5));
            if (!rng.Chance(chance))
                continue;
            double time = HazardTime(onsets, leg.From, leg.To);
            if (time < options.FlightTime + firstNoteMargin || gates.Any(g => Math.Abs(g.Time - time) < ChartWriter.GateClearance))
                continue;
            // Legs that merely touch this moment count too, so a hazard at the instant of a target
            // also keeps off the leg that follows.
            var blocked = legs.Where(l => l.From <= time && time <= l.To).Select(l => l.Corridor.Widened(HazardMargin)).ToList();
            double w = tuning.HazardWidth;
            var c = leg.Corridor;
            // With w = 64 the first centre lies 42 degrees past the corridor's end, so the near
            // edge is 10 past it. The 2 degrees beyond HazardMargin keep the rounding of start
            // from causing an overlap.
            double[] places = { c.End + HazardMargin + (w / 2) + 2, c.Start - HazardMargin - (w / 2) - 2, c.Centre + 180 };
            int first = (int)(rng.Next() * places.Length);
            int placed = 0;
            // The second draw happens only where pairs are allowed. Fewer than wanted may be
            // placed, even none, when the places are blocked.
            int wanted = tuning.PairedHazards && rng.Chance(0.4) ? 2 : 1;
            var color = OtherColour(PlayerColour(options.Color, gates, time), rng);
            for (int k = 0; k < places.Length && placed < wanted; k++)
            {
                double centre = Ring.Wrap(places[(first + k) % places.Length]);
                double start = Math.Round(centre - (w / 2), 1);
                var arc = new RingArc(start, w);
                // Comparing with earlier hazards at the same time also keeps the two of a pair
                // apart.
                if (blocked.Any(b => b.Overlaps(arc)) || result.Any(h => h.Time == time && RingArc.Between(h.StartAngle, h.EndAngle).Overlaps(arc)))
                    continue;
                result.Add(new PlannedNote(time, 0, HitSoundChoice.Hazard, ObstacleType.Simple, start, start + w, color));
                placed++;
            }
        }
        return result;
    }

    /// <summary>A heard onset near the middle of the way, else the moment of the obstacle it leads to.</summary>
    private static double HazardTime(double[] onsets, double from, double to)
    {
        // For a leg from 10 to 12 with onsets at 10.1, 10.9 and 11.5, the first is too near the
        // start and 10.9 wins, being 0.1 from the middle. On a tie the earlier onset in the array
        // stays.
        double middle = (from + to) / 2;
        double best = to;
        double bestDistance = double.PositiveInfinity;
        foreach (double t in onsets)
        {
            if (t <= from + HazardTimeClearance || t >= to - HazardTimeClearance)
                continue;
            double d = Math.Abs(t - middle);
            if (d < bestDistance)
            {
                best = t;
                bestDistance = d;
            }
        }
        return best;
    }

    /// <summary>
    /// The last gate before the time wins, so gates must be in time order.
    /// </summary>
    private static GameColor PlayerColour(GameColor start, List<(double Time, GameColor Color)> gates, double time)
    {
        GameColor color = start;
        foreach (var gate in gates)
        {
            if (gate.Time < time)
                color = gate.Color;
        }
        return color;
    }

    private static GameColor OtherColour(GameColor player, ChartRandom rng)
    {
        // A red player leaves purple and blue to draw from.
        var others = ChartWriter.Drawn.Where(c => c != player).ToArray();
        return others[(int)(rng.Next() * others.Length)];
    }
}

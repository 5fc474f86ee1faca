using System.Globalization;
using GameSpace.Obstacles;
using GameColor = GameSpace.Colors.Color;

namespace Songsmith.Fairness;

/// <summary>
/// Checks that a chart can be played to its maximum score: the player, following the short way
/// from each obstacle of their colour to the next at the keyboard turn rate and waiting there,
/// reaches every one in time and never meets an obstacle of another colour on the way.
/// </summary>
public static class FairnessChecker
{
    private const double Slack = 1e-6;

    /// <summary>Every broken rule, one line each naming the note; empty when the chart is fair.</summary>
    public static List<string> Check(ChartFacts chart)
    {
        var faults = new List<string>();
        if (chart.Notes.Count != chart.Obstacles.Count)
        {
            faults.Add($"{chart.Obstacles.Count} obstacle entries for {chart.Notes.Count} notes");
            return faults;
        }
        if (chart.Notes.Count == 0)
        {
            faults.Add("no notes");
            return faults;
        }
        int first = PlaySimulation.FirstReleased(chart);
        if (first < 0)
        {
            faults.Add($"no note arrives at least one flight time ({F(chart.FlightTime)} s) after the start, so nothing is launched");
            return faults;
        }
        for (int i = 0; i < first; i++)
            faults.Add($"note {i} at {F(chart.Notes[i].timeAppear)} s comes before one flight time ({F(chart.FlightTime)} s) has passed and is never launched");
        CheckLastNote(chart, first, faults);

        var dropped = new List<int>();
        var launches = PlaySimulation.Launches(chart, dropped);
        foreach (int i in dropped)
            faults.Add($"note {i} at {F(chart.Notes[i].timeAppear)} s is a second default-coloured obstacle at one moment; the spawner drops it");

        var gates = new List<Launch>();
        var targets = new List<Launch>();
        var hazards = new List<Launch>();
        foreach (var launch in launches)
        {
            if (launch.IsGate)
            {
                CheckGate(launch, faults);
                gates.Add(launch);
            }
        }
        foreach (var launch in launches)
        {
            if (!launch.IsGate)
                Classify(chart, launch, gates, targets, hazards, faults);
        }
        CheckRoute(targets, hazards, faults);

        int max = PlaySimulation.MaxScore(chart);
        int reached = (int)MathF.Floor(PlaySimulation.ScoreOfHits(targets.Count));
        if (reached != max)
            faults.Add($"hitting all {targets.Count} obstacles of the player's colour scores {reached}, but the maximum score is {max}");
        return faults;
    }

    private static void CheckLastNote(ChartFacts chart, int first, List<string> faults)
    {
        int last = chart.Notes.Count - 1;
        if (first == last)
            return;
        var data = chart.Obstacles[last];
        if (data.Type != ObstacleType.Simple || data.Color != GameColor.Default)
            faults.Add($"note {last} is the last note, which is never launched; it must be a default-coloured simple obstacle so the maximum score counts exactly the launched ones");
    }

    private static void CheckGate(Launch gate, List<string> faults)
    {
        if (gate.Drawn == GameColor.Default)
            faults.Add($"note {gate.Index} is a gate without a colour");
        if (!gate.Arc.IsFullRing)
            faults.Add($"note {gate.Index} is a gate of {F(gate.Arc.Length)}°; a gate must be a full ring so it is always passed");
    }

    private static void Classify(ChartFacts chart, Launch launch, List<Launch> gates, List<Launch> targets, List<Launch> hazards, List<string> faults)
    {
        GameColor player = chart.StartColor;
        foreach (var gate in gates)
        {
            if (gate.Time == launch.Time)
                faults.Add($"note {launch.Index} arrives at {F(launch.Time)} s together with the gate of note {gate.Index}; which colour the player has then is left to chance");
            if (gate.Time < launch.Time)
                player = gate.Drawn;
        }
        if (launch.Drawn != player)
        {
            if (launch.DataIsDefault)
                faults.Add($"note {launch.Index} is default-coloured but is drawn {launch.Drawn} while the player is {player}");
            hazards.Add(launch);
            return;
        }
        if (!launch.DataIsDefault)
        {
            faults.Add($"note {launch.Index} is coloured {launch.Drawn}, the player's own colour at {F(launch.Time)} s; it would score outside the maximum score");
            return;
        }
        if (launch.Arc.Length < PlayerReach.NarrowestTarget)
            faults.Add($"note {launch.Index} is {F(launch.Arc.Length)}° wide; an obstacle of the player's colour needs at least {F(PlayerReach.NarrowestTarget)}°");
        if (!(launch.Time - chart.FlightTime > 0f))
            faults.Add($"note {launch.Index} at {F(launch.Time)} s is launched but, arriving exactly one flight time in, not counted in the maximum score");
        targets.Add(launch);
    }

    private static void CheckRoute(List<Launch> targets, List<Launch> hazards, List<string> faults)
    {
        var legs = RouteLegs(targets, out var late);
        foreach (var (index, need, have) in late)
            faults.Add($"note {index}: turning there from the previous obstacle of the player's colour takes {F(need)} s, but only {F(have)} s are left");
        foreach (var hazard in hazards)
        {
            foreach (var leg in legs)
            {
                if (hazard.Time < leg.From || hazard.Time > leg.To || !hazard.Arc.Overlaps(leg.Corridor))
                    continue;
                string towards = leg.TowardsIndex < 0 ? "after the last obstacle of the player's colour" : $"on the way to note {leg.TowardsIndex}";
                faults.Add($"note {hazard.Index}: a {hazard.Drawn} obstacle at {F(hazard.Time)} s covers the player's path {towards}");
                break;
            }
        }
    }

    /// <summary>The way from each obstacle of the player's colour to the next, as far as the player's body reaches.</summary>
    public static List<RouteLeg> RouteLegs(IReadOnlyList<Launch> targets, out List<(int Index, double Need, double Have)> late)
    {
        late = new List<(int, double, double)>();
        var legs = new List<RouteLeg>();
        double at = PlayerReach.StartAngle;
        double since = 0;
        foreach (var target in targets)
        {
            double delta = Ring.Delta(at, target.Arc.Centre);
            double need = PlayerReach.SecondsToTurn(delta);
            double have = target.Time - since;
            if (need > have + Slack)
                late.Add((target.Index, need, have));
            legs.Add(new RouteLeg(since, target.Time, PlayerReach.Sweep(at, delta), target.Index));
            at = target.Arc.Centre;
            since = target.Time;
        }
        legs.Add(new RouteLeg(since, double.PositiveInfinity, PlayerReach.Body(at), -1));
        return legs;
    }

    private static string F(double value) => value.ToString("0.###", CultureInfo.InvariantCulture);
}

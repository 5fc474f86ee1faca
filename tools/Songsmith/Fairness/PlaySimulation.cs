using GameSpace.Obstacles;
using GameColor = GameSpace.Colors.Color;

namespace Songsmith.Fairness;

/// <summary>
/// Which obstacles a play launches, following the game's rules: the dispatcher releases every
/// note from the first that can fly in time up to the one before last; the spawner drops a second
/// default-coloured obstacle at one moment and lets each gate set the default colour.
/// </summary>
public static class PlaySimulation
{
    /// <summary>Index of the first note the dispatcher releases, or -1 when none arrives at least one flight time in.</summary>
    public static int FirstReleased(ChartFacts chart)
    {
        for (int i = 0; i < chart.Notes.Count; i++)
        {
            if (chart.Notes[i].timeAppear - chart.FlightTime >= 0f)
                return i;
        }
        return -1;
    }

    /// <summary>The indices the dispatcher releases, in order.</summary>
    public static IEnumerable<int> Released(ChartFacts chart)
    {
        int first = FirstReleased(chart);
        if (first < 0)
            yield break;
        int count = chart.Notes.Count;
        int last = first == count - 1 ? first : count - 2;
        for (int i = first; i <= last; i++)
            yield return i;
    }

    /// <summary>The launched obstacles in order; <paramref name="dropped"/> receives the notes the spawner skips.</summary>
    public static List<Launch> Launches(ChartFacts chart, List<int> dropped)
    {
        var result = new List<Launch>();
        float lastTimeAppear = 0f;
        bool lastWasDefault = false;
        GameColor defaultColor = chart.StartColor;
        foreach (int i in Released(chart))
        {
            var note = chart.Notes[i];
            var data = chart.Obstacles[i];
            bool isDefault = data.Color == GameColor.Default;
            if (note.timeAppear != lastTimeAppear)
            {
                lastWasDefault = isDefault;
            }
            else if (isDefault)
            {
                if (lastWasDefault)
                {
                    dropped.Add(i);
                    continue;
                }
                lastWasDefault = true;
            }
            lastTimeAppear = note.timeAppear;
            bool isGate = data.Type == ObstacleType.Gate;
            if (isGate)
                defaultColor = data.Color;
            var arc = RingArc.Between(data.StartAngle, data.EndAngle);
            result.Add(new Launch(i, note.timeAppear, arc, isGate, isDefault, isDefault ? defaultColor : data.Color));
        }
        return result;
    }

    /// <summary>The score of hitting every obstacle of <paramref name="hits"/> in a row, summed as the game sums it.</summary>
    public static float ScoreOfHits(int hits)
    {
        float score = 0f;
        float combo = 0f;
        for (int i = 0; i < hits; i++)
        {
            combo += 1f;
            score += combo * 20f / 100f + 20f;
        }
        return score;
    }

    /// <summary>The level's maximum score, computed as the level computes it when prepared.</summary>
    public static int MaxScore(ChartFacts chart)
    {
        float a = -20f;
        float k = 0f;
        int count = Math.Min(chart.Notes.Count, chart.Obstacles.Count);
        for (int i = 0; i < count; i++)
        {
            if (chart.Obstacles[i].Color == GameColor.Default && chart.Notes[i].timeAppear - chart.FlightTime > 0f)
            {
                a += k * 20f / 100f + 20f;
                k += 1f;
            }
        }
        return (int)MathF.Floor(a);
    }
}

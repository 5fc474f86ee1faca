/*
 * Sorts a chart's obstacles into gates, hazards and targets, takes the length from a timeline
 * built from the score, and formats it all with the invariant culture so the line is the same on
 * every machine.
 */
using System.Globalization;
using Arcadence.Songs.Scores;
using Arcadence.Songs.Timing;
using GameSpace.Obstacles;
using Songsmith.Fairness;
using GameColor = GameSpace.Colors.Color;

namespace Songsmith.Charts;

/// <summary>One line about a written chart, for the command's output and the README's level table.</summary>
public static class ChartSummary
{
    public static string Describe(string file, Score score, LevelChart chart)
    {
        int gates = chart.Obstacles.Count(o => o.Type == ObstacleType.Gate);
        int hazards = chart.Obstacles.Count(o => o.Type == ObstacleType.Simple && o.Color != GameColor.Default);
        // Targets are whatever remains, including the closing note ChartWriter adds: 40 obstacles
        // with 3 gates and 12 hazards leave 25.
        int targets = chart.Obstacles.Count - gates - hazards;
        double seconds = ScoreTimeline.Build(score).DurationSeconds;
        return string.Create(
            CultureInfo.InvariantCulture,
            $"{file}: {score.Name}, {score.Bpm:0} BPM, {seconds:0} s, {chart.Difficulty}; {targets} to hit, {hazards} to avoid, {gates} gates; "
            + $"flight {chart.FlightTime:0.##} s, max score {PlaySimulation.MaxScore(chart.Facts)}");
    }
}

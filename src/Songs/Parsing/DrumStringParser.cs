using Arcadence.Songs.Scores;

namespace Arcadence.Songs.Parsing;

/// <summary>
/// Reads drum step strings, one character per step: 'x' hit, 'X' accent, 'o' ghost, '1'..'9'
/// velocity 0.1..0.9, '.', '-' or '_' rest. Spaces and '|' are ignored so bars can be marked.
/// </summary>
public static class DrumStringParser
{
    public const double HitVelocity = 0.8;
    public const double AccentVelocity = 1.0;
    public const double GhostVelocity = 0.45;

    /// <summary>Adds the hits of <paramref name="steps"/> to <paramref name="events"/>; returns the string's length in beats.</summary>
    public static double Parse(string steps, DrumKind drum, double step, List<PatternEvent> events)
    {
        int index = 0;
        for (int i = 0; i < steps.Length; i++)
        {
            char c = steps[i];
            if (c == ' ' || c == '|')
                continue;
            double velocity = c switch
            {
                'x' => HitVelocity,
                'X' => AccentVelocity,
                'o' => GhostVelocity,
                >= '1' and <= '9' => (c - '0') / 10.0,
                '.' or '-' or '_' => 0,
                _ => throw new PatternSyntaxException(
                    $"character '{c}' at position {i + 1} is not a step (use x, X, o, 1-9 for hits and . for rests)"),
            };
            if (velocity > 0)
                events.Add(new PatternEvent(index * step, step, -1, drum, velocity));
            index++;
        }
        return index * step;
    }
}

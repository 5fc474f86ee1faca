namespace Arcadence.Songs.Parsing;

/// <summary>A pattern resolved to events; <see cref="LengthBeats"/> is a whole number of bars.</summary>
public sealed class ParsedPattern
{
    public ParsedPattern(double lengthBeats, IReadOnlyList<PatternEvent> events)
    {
        LengthBeats = lengthBeats;
        Events = events;
    }

    public double LengthBeats { get; }

    /// <summary>Sorted by beat.</summary>
    public IReadOnlyList<PatternEvent> Events { get; }
}

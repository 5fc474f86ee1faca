namespace Arcadence.Songs.Timing;

/// <summary>Where a section lies in the song, in beats.</summary>
public sealed record SectionSpan(int Index, string Name, string? Mood, double Energy, double StartBeat, double LengthBeats)
{
    public double EndBeat => StartBeat + LengthBeats;
}

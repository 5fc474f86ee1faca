using Arcadence.Songs.Scores;

namespace Arcadence.Songs.Timing;

/// <summary>A note or drum hit placed in the song, at an exact beat (swing included).</summary>
/// <param name="Pitch">MIDI note after the section's transpose; -1 for drum hits.</param>
/// <param name="Drum">The drum hit, or null for a melodic note.</param>
public readonly record struct ScheduledNote(
    int TrackIndex,
    int SectionIndex,
    double Beat,
    double LengthBeats,
    int Pitch,
    DrumKind? Drum,
    double Velocity);

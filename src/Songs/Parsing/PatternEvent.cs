using Arcadence.Songs.Scores;

namespace Arcadence.Songs.Parsing;

/// <summary>One note or drum hit inside a pattern, timed in beats from the pattern's start.</summary>
/// <param name="Pitch">MIDI note number (60 = C4); -1 for drum hits.</param>
/// <param name="Drum">The drum hit, or null for a melodic note.</param>
public readonly record struct PatternEvent(double Beat, double Length, int Pitch, DrumKind? Drum, double Velocity);

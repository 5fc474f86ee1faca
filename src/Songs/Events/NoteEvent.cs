using Arcadence.Songs.Scores;

namespace Arcadence.Songs.Events;

/// <summary>
/// A note as heard: <see cref="Sample"/> is the frame the renderer starts its sound on, and
/// <see cref="Time"/> is that frame in seconds, so round(Time * SampleRate) == Sample.
/// </summary>
/// <param name="Pitch">MIDI note after transposing; -1 for drum hits.</param>
/// <param name="Drum">The drum hit, or null for a melodic note.</param>
/// <param name="Duration">Written length in seconds (drum hits: one step).</param>
public readonly record struct NoteEvent(
    double Time,
    long Sample,
    string Track,
    int Pitch,
    DrumKind? Drum,
    double Velocity,
    double Duration,
    int SectionIndex);

using Arcadence.Songs.Events;
using Arcadence.Songs.Scores;

namespace Songsmith.Charts;

/// <summary>Which synthesised hit sound answers a note of the score, so a strike sounds like what it lands on.</summary>
public static class HitSoundChoice
{
    public const string Hazard = "snap";

    public const string Gate = "hit";

    public static string For(NoteEvent note, TrackRole role) => note.Drum switch
    {
        DrumKind.Kick => "kick",
        DrumKind.Snare => "snare",
        DrumKind.Clap => "clap",
        DrumKind.Hat or DrumKind.OpenHat => "tick",
        DrumKind.Crash => "bell",
        DrumKind.Tom => "hit",
        _ => role switch
        {
            TrackRole.Lead => "bell",
            TrackRole.Arp => "tick",
            TrackRole.Bass => "kick",
            _ => "hit",
        },
    };
}

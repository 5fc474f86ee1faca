namespace Arcadence.Songs.Scores;

public enum DrumKind
{
    Kick,
    Snare,
    Clap,
    Hat,
    OpenHat,
    Tom,
    Crash,
}

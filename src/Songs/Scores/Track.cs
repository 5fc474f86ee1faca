namespace Arcadence.Songs.Scores;

/// <summary>One instrument of the song and the patterns it can play.</summary>
public sealed class Track
{
    public string Name { get; set; } = "";

    public TrackRole Role { get; set; }

    /// <summary>Tweaks over the role's default sound; null keeps every default.</summary>
    public TrackSound? Sound { get; set; }

    public Dictionary<string, Pattern> Patterns { get; set; } = new();
}

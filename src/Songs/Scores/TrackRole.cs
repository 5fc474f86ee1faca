namespace Arcadence.Songs.Scores;

/// <summary>Which instrument a track plays; decides the voice and its default sound.</summary>
public enum TrackRole
{
    Drums,
    Bass,
    Pad,
    Lead,
    Arp,
}

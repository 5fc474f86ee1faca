namespace Arcadence.Songs.Scores;

/// <summary>A stretch of whole bars in which each listed track loops a sequence of its patterns.</summary>
public sealed class Section
{
    public string Name { get; set; } = "";

    public int Bars { get; set; }

    /// <summary>Free label for authors and chart writers ("calm", "build", "drop").</summary>
    public string? Mood { get; set; }

    /// <summary>0..1; brightens the melodic tracks' filters and guides obstacle density.</summary>
    public double Energy { get; set; } = 0.6;

    /// <summary>Semitones added to every melodic note in this section.</summary>
    public int Transpose { get; set; }

    /// <summary>Track name to pattern sequence, e.g. "groove*3 fill". Unlisted tracks are silent.</summary>
    public Dictionary<string, string> Play { get; set; } = new();
}

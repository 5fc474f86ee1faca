namespace Arcadence.Songs.Scores;

/// <summary>
/// A loop of whole bars. Drum patterns give one step string per instrument ("x...x..."); melodic
/// patterns give a note string ("A2:0.5 r C3 E3+G3:2").
/// </summary>
public sealed class Pattern
{
    /// <summary>Beats per drum step or per note token without an explicit length (default 0.25 for drums, 1 for notes).</summary>
    public double? Step { get; set; }

    /// <summary>Loop length in bars; by default the content rounded up to whole bars.</summary>
    public int? Bars { get; set; }

    /// <summary>Octave of the root of chord names such as "Am" (default 3).</summary>
    public int? Octave { get; set; }

    /// <summary>Velocity of note tokens without "@v" (default 0.8).</summary>
    public double? Velocity { get; set; }

    public string? Notes { get; set; }

    public string? Kick { get; set; }

    public string? Snare { get; set; }

    public string? Clap { get; set; }

    public string? Hat { get; set; }

    public string? OpenHat { get; set; }

    public string? Tom { get; set; }

    public string? Crash { get; set; }
}

namespace Arcadence.Songs.Parsing;

/// <summary>
/// Chord symbols such as "Am", "F", "Cmaj7", "Gsus4", "Ddom7". Qualities never start with a digit,
/// so "C7" stays the note C7; the dominant seventh is written "dom7".
/// </summary>
public static class ChordNames
{
    private static readonly (string Quality, int[] Intervals)[] qualities =
    [
        ("", [0, 4, 7]),
        ("m", [0, 3, 7]),
        ("m7", [0, 3, 7, 10]),
        ("maj7", [0, 4, 7, 11]),
        ("dom7", [0, 4, 7, 10]),
        ("sus2", [0, 2, 7]),
        ("sus4", [0, 5, 7]),
        ("dim", [0, 3, 6]),
        ("aug", [0, 4, 8]),
        ("add9", [0, 4, 7, 14]),
        ("madd9", [0, 3, 7, 14]),
        ("m9", [0, 3, 7, 10, 14]),
        ("maj9", [0, 4, 7, 11, 14]),
    ];

    /// <summary>The quality suffixes understood after a root, for error messages.</summary>
    public static string KnownQualities => "(major), m, m7, maj7, dom7, sus2, sus4, dim, aug, add9, madd9, m9, maj9";

    /// <summary>Resolves a chord symbol with its root in <paramref name="octave"/>; false if the text is not a chord symbol.</summary>
    public static bool TryParse(string text, int octave, out int[] pitches)
    {
        pitches = [];
        int pos = 0;
        if (!PitchNames.TryReadPitchClass(text, ref pos, out int pc))
            return false;
        string quality = text.Substring(pos);
        foreach (var (name, intervals) in qualities)
        {
            if (name != quality)
                continue;
            int root = ((octave + 1) * 12) + pc;
            var result = new int[intervals.Length];
            for (int i = 0; i < intervals.Length; i++)
            {
                result[i] = root + intervals[i];
                if (result[i] < 0 || result[i] > 127)
                    return false;
            }
            pitches = result;
            return true;
        }
        return false;
    }
}

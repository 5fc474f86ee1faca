using System.Globalization;

namespace Arcadence.Songs.Parsing;

/// <summary>Note names to MIDI numbers: "C4" = 60, "A4" = 69, "F#3", "Bb2".</summary>
public static class PitchNames
{
    private static readonly string[] sharpNames = ["C", "C#", "D", "D#", "E", "F", "F#", "G", "G#", "A", "A#", "B"];

    /// <summary>Reads a letter A-G and an optional '#' or 'b' at <paramref name="pos"/>; the class may be -1 or 12 (Cb, B#).</summary>
    internal static bool TryReadPitchClass(string text, ref int pos, out int pitchClass)
    {
        pitchClass = 0;
        if (pos >= text.Length)
            return false;
        switch (text[pos])
        {
            case 'C': pitchClass = 0; break;
            case 'D': pitchClass = 2; break;
            case 'E': pitchClass = 4; break;
            case 'F': pitchClass = 5; break;
            case 'G': pitchClass = 7; break;
            case 'A': pitchClass = 9; break;
            case 'B': pitchClass = 11; break;
            default: return false;
        }
        pos++;
        if (pos < text.Length && text[pos] == '#')
        {
            pitchClass++;
            pos++;
        }
        else if (pos < text.Length && text[pos] == 'b')
        {
            pitchClass--;
            pos++;
        }
        return true;
    }

    /// <summary>Reads an octave number (-1..9) at <paramref name="pos"/> to the end of the text.</summary>
    internal static bool TryReadOctave(string text, int pos, out int octave)
    {
        octave = 0;
        bool negative = pos < text.Length && text[pos] == '-';
        if (negative)
            pos++;
        if (pos != text.Length - 1 || text[pos] < '0' || text[pos] > '9')
            return false;
        octave = negative ? -(text[pos] - '0') : text[pos] - '0';
        return octave >= -1;
    }

    /// <summary>Parses a full note name such as "C#4"; false when it is not one or lies outside MIDI 0..127.</summary>
    public static bool TryParse(string text, out int midi)
    {
        midi = -1;
        int pos = 0;
        if (!TryReadPitchClass(text, ref pos, out int pc) || !TryReadOctave(text, pos, out int octave))
            return false;
        int value = ((octave + 1) * 12) + pc;
        if (value < 0 || value > 127)
            return false;
        midi = value;
        return true;
    }

    /// <summary>Name of a MIDI note with sharps, e.g. 61 -> "C#4".</summary>
    public static string Name(int midi) =>
        sharpNames[midi % 12] + ((midi / 12) - 1).ToString(CultureInfo.InvariantCulture);
}

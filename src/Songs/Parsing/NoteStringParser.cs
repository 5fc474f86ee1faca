/*
 * Turns a melodic note string into timed events in one pass from left to right. Parse cuts the
 * text into tokens, SplitToken divides a token into item, length and velocity, and ParsePitches
 * turns the item into MIDI numbers. A cursor in beats moves on by the token's length, so rests
 * take up time without adding an event and holds stretch events already in the list. A token that
 * cannot be read ends the parse with a PatternSyntaxException, so the caller gets no partial list.
 */
using System.Globalization;

namespace Arcadence.Songs.Parsing;

/// <summary>
/// Reads melodic note strings. Tokens are separated by spaces; '|' may mark bars and is ignored.
/// Each token is <c>item[:length][@velocity]</c> and lasts its length in beats (a number or a
/// fraction such as 1/3; default the pattern's step). Items: a note ("A2", "F#3", "Bb4"), notes
/// sounding together ("A3+C4+E4"), a chord symbol ("Am", "Fmaj7", rooted in the pattern's octave),
/// "r" or "." for a rest, "-" to hold the previous note(s) longer.
/// </summary>
public static class NoteStringParser
{
    /// <summary>Parses <paramref name="notes"/>; returns the events and the total length in beats.</summary>
    public static List<PatternEvent> Parse(string notes, double step, int chordOctave, double velocity, out double lengthBeats)
    {
        var events = new List<PatternEvent>();
        // Indexes into events of the notes the last note token started, which is what '-' extends.
        // A rest empties it, so a hold straight after a rest is an error.
        var lastStarted = new List<int>();
        double cursor = 0;
        int tokenIndex = 0;
        foreach (string raw in notes.Split([' ', '\t', '\n', '\r', '|'], StringSplitOptions.RemoveEmptyEntries))
        {
            // Counts from 1 for error messages. Bar marks are separators and are not counted, so
            // in "C4 | D4" the note D4 is token 2.
            tokenIndex++;
            SplitToken(raw, tokenIndex, out string item, out string? lengthText, out string? velocityText);
            double length = lengthText == null ? step : ParseLength(lengthText, raw, tokenIndex);
            double vel = velocityText == null ? velocity : ParseVelocity(velocityText, raw, tokenIndex);

            if (item == "r" || item == ".")
            {
                lastStarted.Clear();
            }
            else if (item == "-")
            {
                if (lastStarted.Count == 0)
                    throw Error(raw, tokenIndex, "'-' holds the previous note, but no note comes before it");
                // PatternEvent is a readonly struct, so the entry is replaced by a longer copy.
                // With a step of 0.5, "C4 - -" gives one event of 1.5 beats.
                foreach (int i in lastStarted)
                    events[i] = events[i] with { Length = events[i].Length + length };
            }
            else
            {
                lastStarted.Clear();
                foreach (int pitch in ParsePitches(item, chordOctave, raw, tokenIndex))
                {
                    // Taken before the Add, so the count is the index the new event is about to
                    // get.
                    lastStarted.Add(events.Count);
                    events.Add(new PatternEvent(cursor, length, pitch, null, vel));
                }
            }
            cursor += length;
        }
        // The cursor includes trailing rests: "C4 r" with a step of 1 gives 2 beats. A string of
        // separators alone gives no events and a length of 0.
        lengthBeats = cursor;
        return events;
    }

    private static void SplitToken(string raw, int index, out string item, out string? length, out string? velocity)
    {
        length = null;
        velocity = null;
        string rest = raw;
        int at = rest.IndexOf('@');
        if (at >= 0)
        {
            velocity = rest.Substring(at + 1);
            rest = rest.Substring(0, at);
        }
        int colon = rest.IndexOf(':');
        if (colon >= 0)
        {
            length = rest.Substring(colon + 1);
            rest = rest.Substring(0, colon);
        }
        if (rest.Length == 0)
            throw Error(raw, index, "missing note before ':' or '@'");
        item = rest;
    }

    private static int[] ParsePitches(string item, int chordOctave, string raw, int index)
    {
        if (item.Contains('+'))
        {
            // Split keeps empty parts, so a doubled or trailing '+' fails as an empty note name.
            // Each part needs its own octave; chord symbols are not tried here.
            string[] parts = item.Split('+');
            var pitches = new int[parts.Length];
            for (int i = 0; i < parts.Length; i++)
            {
                if (!PitchNames.TryParse(parts[i], out pitches[i]))
                    throw Error(raw, index, $"'{parts[i]}' is not a note (expected e.g. C4, F#3, Bb2)");
            }
            return pitches;
        }
        // Note names win over chord symbols: "C7" is the note C in octave 7 (MIDI 96). "A9" would
        // be 129, above the MIDI range, so it goes on to the chord lookup.
        if (PitchNames.TryParse(item, out int single))
            return [single];
        if (ChordNames.TryParse(item, chordOctave, out int[] chord))
            return chord;
        throw Error(raw, index, $"'{item}' is not a note (e.g. C4, F#3, Bb2), a chord ({ChordNames.KnownQualities} after a root), 'r', '.' or '-'");
    }

    /// <summary>Reads a beat length: "0.5", ".25", "2" or a fraction "1/3".</summary>
    internal static double ParseLength(string text, string raw, int index)
    {
        double value;
        int slash = text.IndexOf('/');
        if (slash >= 0)
        {
            if (!TryNumber(text.Substring(0, slash), out double num) || !TryNumber(text.Substring(slash + 1), out double den) || den <= 0)
                throw Error(raw, index, $"length '{text}' is not a number of beats");
            value = num / den;
        }
        else if (!TryNumber(text, out value))
        {
            throw Error(raw, index, $"length '{text}' is not a number of beats");
        }
        // Catches what the parsing above lets through: zero, as in "0/4", and a fraction so large
        // that the division overflows to infinity.
        if (!(value > 0) || value > 1024)
            throw Error(raw, index, $"length '{text}' must be more than 0 beats");
        return value;
    }

    private static double ParseVelocity(string text, string raw, int index)
    {
        if (!TryNumber(text, out double value) || value < 0 || value > 1)
            throw Error(raw, index, $"velocity '{text}' must be a number from 0 to 1");
        return value;
    }

    /// <summary>
    /// The style allows digits and one '.', but no sign, exponent, spaces or thousands separators,
    /// whatever the machine's culture. IsFinite is still needed because TryParse accepts the words
    /// NaN and Infinity and turns huge numbers into infinity.
    /// </summary>
    private static bool TryNumber(string text, out double value) =>
        double.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out value) && double.IsFinite(value);

    private static PatternSyntaxException Error(string raw, int index, string why) =>
        new($"token {index} '{raw}': {why}");
}

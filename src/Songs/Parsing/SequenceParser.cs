/*
 * Expands a sequence string into a flat list of pattern names in written order, so "groove*3 fill"
 * gives four entries; whether a pattern of that name exists is not checked here.
 */
using System.Globalization;

namespace Arcadence.Songs.Parsing;

/// <summary>Reads a section's pattern sequence for one track: names with optional repeats, "groove*3 fill".</summary>
public static class SequenceParser
{
    public static List<string> Parse(string sequence)
    {
        var names = new List<string>();
        foreach (string token in sequence.Split([' ', '\t', '\n', '\r', ','], StringSplitOptions.RemoveEmptyEntries))
        {
            int star = token.IndexOf('*');
            if (star < 0)
            {
                names.Add(token);
                continue;
            }
            string name = token.Substring(0, star);
            // NumberStyles.None accepts digits only, so "a*", "a*-1" and "a*2*3" are all refused.
            // The upper limit keeps one token from growing the list without bound.
            if (name.Length == 0
                || !int.TryParse(token.AsSpan(star + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int repeats)
                || repeats < 1 || repeats > 1000)
            {
                throw new PatternSyntaxException($"'{token}' should be a pattern name or name*count (count 1..1000)");
            }
            for (int i = 0; i < repeats; i++)
                names.Add(name);
        }
        // Reached when the text is empty or holds only spaces and commas.
        if (names.Count == 0)
            throw new PatternSyntaxException("the sequence names no pattern");
        return names;
    }
}

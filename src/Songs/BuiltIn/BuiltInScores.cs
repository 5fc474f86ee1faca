using System.Reflection;
using Arcadence.Songs.Scores;

namespace Arcadence.Songs.BuiltIn;

/// <summary>The scores of content/songs, embedded in this library; each load parses a fresh copy.</summary>
public static class BuiltInScores
{
    private const string Prefix = "Arcadence.Songs.Scores.";
    private const string Suffix = ".json";

    /// <summary>File stems of the embedded scores ("demo", ...), sorted.</summary>
    public static IReadOnlyList<string> Names { get; } = FindNames();

    /// <summary>Loads an embedded score by file stem; throws <see cref="KeyNotFoundException"/> for an unknown one.</summary>
    public static Score Load(string name)
    {
        string json = ReadJson(name);
        return ScoreJson.Parse(json, name + Suffix);
    }

    /// <summary>The embedded JSON text of a score.</summary>
    public static string ReadJson(string name)
    {
        using var stream = typeof(BuiltInScores).Assembly.GetManifestResourceStream(Prefix + name + Suffix)
            ?? throw new KeyNotFoundException($"no built-in score '{name}' (known: {string.Join(", ", Names)})");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    private static string[] FindNames()
    {
        var names = new List<string>();
        foreach (string resource in typeof(BuiltInScores).Assembly.GetManifestResourceNames())
        {
            if (resource.StartsWith(Prefix, StringComparison.Ordinal) && resource.EndsWith(Suffix, StringComparison.Ordinal))
                names.Add(resource.Substring(Prefix.Length, resource.Length - Prefix.Length - Suffix.Length));
        }
        names.Sort(StringComparer.Ordinal);
        return names.ToArray();
    }
}

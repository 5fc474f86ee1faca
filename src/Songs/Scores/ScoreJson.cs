using System.Text.Json;
using System.Text.Json.Serialization;
using Arcadence.Songs.Timing;

namespace Arcadence.Songs.Scores;

/// <summary>Reads and writes scores as JSON (camelCase fields, comments and trailing commas allowed, unknown fields refused).</summary>
public static class ScoreJson
{
    private static readonly JsonSerializerOptions readOptions = CreateOptions(indented: false);
    private static readonly JsonSerializerOptions writeOptions = CreateOptions(indented: true);
    private static readonly JsonSerializerOptions compactOptions = CreateOptions(indented: false);

    /// <summary>Parses and checks a score; throws <see cref="ScoreFormatException"/> naming the field of each problem.</summary>
    public static Score Parse(string json, string origin = "score")
    {
        Score? score;
        try
        {
            score = JsonSerializer.Deserialize<Score>(json, readOptions);
        }
        catch (JsonException e)
        {
            throw new ScoreFormatException(origin, [JsonProblem(e)], e);
        }
        if (score == null)
            throw new ScoreFormatException(origin, ["$: the file holds null, not a score object"]);
        ScoreTimeline.Build(score, origin);
        return score;
    }

    /// <summary>Reads a score file; the file name is used in error messages.</summary>
    public static Score Load(string path) => Parse(File.ReadAllText(path), Path.GetFileName(path));

    public static string Serialize(Score score) => JsonSerializer.Serialize(score, writeOptions);

    /// <summary>One-line form with fields in a fixed order; the basis of the cache hash.</summary>
    internal static string SerializeCompact(Score score) => JsonSerializer.Serialize(score, compactOptions);

    private static string JsonProblem(JsonException e)
    {
        string path = string.IsNullOrEmpty(e.Path) ? "$" : e.Path;
        string where = e.LineNumber is long line ? $" (line {line + 1})" : "";
        return $"{path}{where}: {Describe(e.Message)}";
    }

    /// <summary>Rewrites the serializer's wording in the author's terms.</summary>
    private static string Describe(string message)
    {
        if (message.Contains("could not be mapped to any .NET member", StringComparison.Ordinal))
            return "unknown field (check its spelling; fields are camelCase)";
        if (message.StartsWith("The JSON value could not be converted to ", StringComparison.Ordinal))
        {
            if (message.Contains(nameof(TrackRole), StringComparison.Ordinal))
                return "expected one of \"drums\", \"bass\", \"pad\", \"lead\", \"arp\"";
            if (message.Contains(nameof(Waveform), StringComparison.Ordinal))
                return "expected one of \"saw\", \"square\", \"pulse\", \"triangle\", \"sine\"";
            if (message.Contains("System.Double", StringComparison.Ordinal))
                return "expected a number";
            if (message.Contains("System.Int32", StringComparison.Ordinal))
                return "expected a whole number";
            if (message.Contains("System.String", StringComparison.Ordinal))
                return "expected a string";
            return "this value has the wrong type";
        }
        // The serializer appends its own path and position; ours lead the message instead.
        int cut = message.IndexOf(" Path: ", StringComparison.Ordinal);
        return cut > 0 ? message.Substring(0, cut) : message;
    }

    private static JsonSerializerOptions CreateOptions(bool indented)
    {
        var options = new JsonSerializerOptions
        {
            PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
            DictionaryKeyPolicy = null,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
            DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
            WriteIndented = indented,
        };
        options.Converters.Add(new JsonStringEnumConverter(JsonNamingPolicy.CamelCase, allowIntegerValues: false));
        return options;
    }
}

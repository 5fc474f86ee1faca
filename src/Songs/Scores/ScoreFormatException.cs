namespace Arcadence.Songs.Scores;

/// <summary>A score that cannot be read or played; every problem names its field, e.g. "$.tracks[1].patterns.line.notes".</summary>
public sealed class ScoreFormatException : Exception
{
    public ScoreFormatException(string origin, IReadOnlyList<string> errors, Exception? inner = null)
        : base(BuildMessage(origin, errors), inner)
    {
        Origin = origin;
        Errors = errors;
    }

    /// <summary>The file or score the problems were found in.</summary>
    public string Origin { get; }

    /// <summary>Each problem as "field: what is wrong".</summary>
    public IReadOnlyList<string> Errors { get; }

    private static string BuildMessage(string origin, IReadOnlyList<string> errors)
    {
        if (errors.Count == 1)
            return $"{origin}: {errors[0]}";
        return $"{origin}: {errors.Count} problems:\n  " + string.Join("\n  ", errors);
    }
}

namespace Arcadence.Sdk.Firebase;

/// <summary>
/// The limits Analytics enforces. Each check gives the broken rule in words, or null when the
/// input keeps to the rules.
/// </summary>
public static class AnalyticsRules
{
    public const int MaxEventNameLength = 40;
    public const int MaxParameters = 25;
    public const int MaxParameterNameLength = 40;
    public const int MaxTextValueLength = 100;
    public const int MaxUserPropertyNameLength = 24;
    public const int MaxUserPropertyValueLength = 36;
    public const int MaxUserProperties = 25;

    private static readonly string[] ReservedPrefixes = { "firebase_", "google_", "ga_" };

    public static string? CheckEventName(string? name) => CheckName(name, MaxEventNameLength, "event name");

    public static string? CheckParameterName(string? name) => CheckName(name, MaxParameterNameLength, "parameter name");

    public static string? CheckUserPropertyName(string? name) => CheckName(name, MaxUserPropertyNameLength, "user property name");

    /// <summary>The broken rule of a whole event, its name and parameters, or null.</summary>
    public static string? CheckEvent(string? name, IReadOnlyList<Parameter> parameters)
    {
        string? fault = CheckEventName(name);
        if (fault != null)
        {
            return fault;
        }
        if (parameters.Count > MaxParameters)
        {
            return $"an event has at most {MaxParameters} parameters, this one has {parameters.Count}";
        }
        for (int i = 0; i < parameters.Count; i++)
        {
            Parameter p = parameters[i];
            if (p == null)
            {
                return $"parameter {i} is missing";
            }
            fault = CheckParameterName(p.Name);
            if (fault != null)
            {
                return fault;
            }
            if (p.Kind == ParameterKind.Text && p.Text == null)
            {
                return $"parameter '{p.Name}' has no text";
            }
            if (p.Kind == ParameterKind.Text && p.Text!.Length > MaxTextValueLength)
            {
                return $"text values are at most {MaxTextValueLength} characters, '{p.Name}' has {p.Text.Length}";
            }
            if (p.Kind == ParameterKind.Double && !double.IsFinite(p.Double))
            {
                return $"parameter '{p.Name}' is not a finite number";
            }
        }
        return null;
    }

    public static string? CheckUserPropertyValue(string name, string? value) =>
        value != null && value.Length > MaxUserPropertyValueLength
            ? $"user property values are at most {MaxUserPropertyValueLength} characters, '{name}' has {value.Length}"
            : null;

    private static string? CheckName(string? name, int maxLength, string what)
    {
        if (string.IsNullOrEmpty(name))
        {
            return $"an {what} must not be empty";
        }
        if (name.Length > maxLength)
        {
            return $"an {what} is at most {maxLength} characters, '{name}' has {name.Length}";
        }
        if (!IsAsciiLetter(name[0]))
        {
            return $"an {what} starts with a letter, '{name}' does not";
        }
        for (int i = 1; i < name.Length; i++)
        {
            char c = name[i];
            if (!IsAsciiLetter(c) && !char.IsAsciiDigit(c) && c != '_')
            {
                return $"an {what} holds only letters, digits and underscores, '{name}' holds '{c}'";
            }
        }
        for (int i = 0; i < ReservedPrefixes.Length; i++)
        {
            if (name.StartsWith(ReservedPrefixes[i], StringComparison.Ordinal))
            {
                return $"the prefix '{ReservedPrefixes[i]}' is reserved, '{name}' uses it";
            }
        }
        return null;
    }

    private static bool IsAsciiLetter(char c) => char.IsAsciiLetter(c);
}

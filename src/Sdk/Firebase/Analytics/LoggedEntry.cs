namespace Arcadence.Sdk.Firebase;

/// <summary>
/// One accepted event or user property, as written to the event log. For an event,
/// <see cref="Parameters"/> holds its parameters; for a user property, <see cref="Value"/> its new
/// value (null: cleared). <see cref="UserProperties"/> are those set at that moment.
/// </summary>
public sealed record LoggedEntry(
    DateTime Time,
    bool IsUserProperty,
    string Name,
    IReadOnlyList<Parameter> Parameters,
    string? Value,
    IReadOnlyDictionary<string, string> UserProperties);

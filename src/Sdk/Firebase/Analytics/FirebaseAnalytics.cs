using Arcadence.Engine.Diagnostics;

namespace Arcadence.Sdk.Firebase;

/// <summary>
/// Analytics of the stand-in. Invalid input never throws: the event or property is dropped with a
/// warning naming the broken rule. Accepted ones are kept in <see cref="Entries"/> and appended to
/// the event log. Nothing is recorded while collection is off or after a failed dependency check.
/// </summary>
public sealed class FirebaseAnalytics
{
    public const string EventLogFileName = "firebase-events.jsonl";

    /// <summary>How many of the latest entries are kept in memory; the event log holds them all.</summary>
    public const int KeptEntries = 500;

    private readonly FirebaseApp app;
    private readonly EventLogWriter log;
    private readonly Func<DateTime> utcNow;
    private readonly List<LoggedEntry> entries = new();
    private readonly Dictionary<string, string> userProperties = new(StringComparer.Ordinal);
    private readonly List<string> userPropertyOrder = new();
    private bool reportedUnusable;

    internal FirebaseAnalytics(FirebaseApp app, string? eventLogPath, Func<DateTime> utcNow)
    {
        this.app = app;
        log = new EventLogWriter(eventLogPath);
        this.utcNow = utcNow;
    }

    /// <summary>Collection is on until switched off, as on a fresh install.</summary>
    public bool IsCollectionEnabled { get; private set; } = true;

    /// <summary>The event log file; null when events are kept in memory only.</summary>
    public string? EventLogPath => log.Path;

    /// <summary>The latest accepted events and user properties of this process (at most <see cref="KeptEntries"/>), in order.</summary>
    public IReadOnlyList<LoggedEntry> Entries => entries;

    public IReadOnlyDictionary<string, string> UserProperties => userProperties;

    public void SetAnalyticsCollectionEnabled(bool enabled) => IsCollectionEnabled = enabled;

    public void LogEvent(string name) => Record(name, Array.Empty<Parameter>());

    public void LogEvent(string name, string parameterName, string parameterValue) =>
        Record(name, new[] { new Parameter(parameterName, parameterValue) });

    public void LogEvent(string name, string parameterName, long parameterValue) =>
        Record(name, new[] { new Parameter(parameterName, parameterValue) });

    public void LogEvent(string name, string parameterName, double parameterValue) =>
        Record(name, new[] { new Parameter(parameterName, parameterValue) });

    public void LogEvent(string name, params Parameter[] parameters) => Record(name, parameters ?? Array.Empty<Parameter>());

    /// <summary>Sets a user property; a null value clears it.</summary>
    public void SetUserProperty(string name, string? value)
    {
        if (!Accepting())
        {
            return;
        }
        string? fault = AnalyticsRules.CheckUserPropertyName(name) ?? AnalyticsRules.CheckUserPropertyValue(name, value);
        if (fault == null && value != null && !userProperties.ContainsKey(name) && userProperties.Count >= AnalyticsRules.MaxUserProperties)
        {
            fault = $"at most {AnalyticsRules.MaxUserProperties} user properties are kept, '{name}' would be one more";
        }
        if (fault != null)
        {
            Log.Warning($"Firebase Analytics: user property '{name}' dropped: {fault}.");
            return;
        }
        if (value == null)
        {
            userProperties.Remove(name);
            userPropertyOrder.Remove(name);
        }
        else
        {
            if (!userProperties.ContainsKey(name))
            {
                userPropertyOrder.Add(name);
            }
            userProperties[name] = value;
        }
        Add(new LoggedEntry(utcNow(), true, name, Array.Empty<Parameter>(), value, Snapshot()));
    }

    private void Record(string name, Parameter[] parameters)
    {
        if (!Accepting())
        {
            return;
        }
        string? fault = AnalyticsRules.CheckEvent(name, parameters);
        if (fault != null)
        {
            Log.Warning($"Firebase Analytics: event '{name}' dropped: {fault}.");
            return;
        }
        Add(new LoggedEntry(utcNow(), false, name, (Parameter[])parameters.Clone(), null, Snapshot()));
    }

    private bool Accepting()
    {
        if (!app.IsUsable)
        {
            if (!reportedUnusable)
            {
                reportedUnusable = true;
                Log.Warning("Firebase Analytics: the dependency check failed; nothing is recorded.");
            }
            return false;
        }
        return IsCollectionEnabled;
    }

    private void Add(LoggedEntry entry)
    {
        // A long session must not grow without end; the file keeps the full record.
        if (entries.Count >= KeptEntries)
        {
            entries.RemoveAt(0);
        }
        entries.Add(entry);
        log.Append(entry);
    }

    private Dictionary<string, string> Snapshot()
    {
        var copy = new Dictionary<string, string>(userPropertyOrder.Count, StringComparer.Ordinal);
        for (int i = 0; i < userPropertyOrder.Count; i++)
        {
            copy[userPropertyOrder[i]] = userProperties[userPropertyOrder[i]];
        }
        return copy;
    }
}

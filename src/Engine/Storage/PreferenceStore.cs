using System.Globalization;
using Arcadence.Engine.Diagnostics;
using Newtonsoft.Json;

namespace Arcadence.Engine.Storage;

/// <summary>Typed key-value player preferences kept in one JSON file. Thread-safe.</summary>
/// <remarks>
/// A value is read only by the getter of its own kind; any other read gives the caller's default
/// and logs a warning (once per key until it is written again). One widening is allowed: an int read
/// with <see cref="GetFloat"/> gives its value, since a whole number in the file is still a number.
/// A float is never narrowed by <see cref="GetInt"/>, and strings are never parsed.
/// With <see cref="AutoSave"/> on (the default) every change is on disk when the setter returns.
/// </remarks>
public sealed class PreferenceStore
{
    /// <summary>Largest preference file read: far beyond any real settings, and small enough to parse in moments.</summary>
    public const long MaxFileBytes = 10L * 1024 * 1024;

    private readonly object gate = new();
    private readonly Dictionary<string, PreferenceValue> values = new(StringComparer.Ordinal);
    private readonly HashSet<string> warnedKeys = new(StringComparer.Ordinal);
    private bool dirty;
    private bool saveFailing;
    private volatile bool autoSave;

    /// <summary>Loads <paramref name="filePath"/> (absent means empty). An unreadable or malformed file
    /// is moved aside as "name.corrupt-&lt;UTC time&gt;", logged as an error, and the store starts empty.</summary>
    public PreferenceStore(string filePath, bool autoSave = true)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(filePath);
        FilePath = Path.GetFullPath(filePath);
        this.autoSave = autoSave;
        Load(FilePath);
    }

    private PreferenceStore()
    {
    }

    /// <summary>The backing file, or null for a store kept in memory only.</summary>
    public string? FilePath { get; }

    /// <summary>Whether every change is saved at once.</summary>
    public bool AutoSave
    {
        get => autoSave;
        set => autoSave = value;
    }

    /// <summary>Whether there are changes that did not reach the file yet.</summary>
    public bool HasUnsavedChanges
    {
        get { lock (gate) return dirty; }
    }

    public int Count
    {
        get { lock (gate) return values.Count; }
    }

    /// <summary>Runs between the temporary file's flush and its rename; lets tests stand in for a crash.</summary>
    internal Action<string>? AfterTempWritten { get; set; }

    /// <summary>A store with no file: nothing survives the process. For tests and tools.</summary>
    public static PreferenceStore CreateInMemory() => new();

    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        var result = defaultValue;
        string? warning = null;
        lock (gate)
        {
            if (values.TryGetValue(key, out var stored))
            {
                if (stored.Kind == PreferenceKind.Int)
                    result = stored.IntValue;
                else
                    warning = WrongKind(key, stored, "int", defaultValue.ToString(CultureInfo.InvariantCulture));
            }
        }

        if (warning != null)
            Log.Warning(warning);
        return result;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        ArgumentNullException.ThrowIfNull(key);
        var result = defaultValue;
        string? warning = null;
        lock (gate)
        {
            if (values.TryGetValue(key, out var stored))
            {
                if (stored.Kind == PreferenceKind.Float)
                    result = stored.FloatValue;
                else if (stored.Kind == PreferenceKind.Int)
                    result = stored.IntValue;
                else
                    warning = WrongKind(key, stored, "float", defaultValue.ToString(CultureInfo.InvariantCulture));
            }
        }

        if (warning != null)
            Log.Warning(warning);
        return result;
    }

    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        var result = defaultValue;
        string? warning = null;
        lock (gate)
        {
            if (values.TryGetValue(key, out var stored))
            {
                if (stored.Kind == PreferenceKind.String)
                    result = stored.Text!;
                else
                    warning = WrongKind(key, stored, "string", "\"" + defaultValue + "\"");
            }
        }

        if (warning != null)
            Log.Warning(warning);
        return result;
    }

    /// <summary>Whether <paramref name="key"/> holds a string; asks without the wrong-kind warning.</summary>
    public bool HasString(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
            return values.TryGetValue(key, out var stored) && stored.Kind == PreferenceKind.String;
    }

    /// <summary>The stored value as JSON text whatever its kind (a string comes back quoted), or null
    /// when the key is absent; for keeping a value no getter can read before it is replaced.</summary>
    public string? GetJson(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
            return values.TryGetValue(key, out var stored) ? PreferenceFileFormat.ToJson(stored) : null;
    }

    public void SetInt(string key, int value) => Set(key, PreferenceValue.FromInt(value));

    public void SetFloat(string key, float value) => Set(key, PreferenceValue.FromFloat(value));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, PreferenceValue.FromString(value));
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
            return values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        LogEntry? report = null;
        lock (gate)
        {
            if (!values.Remove(key))
                return;
            warnedKeys.Remove(key);
            dirty = true;
            if (autoSave)
                SaveLocked(out report);
        }

        Report(report);
    }

    public void DeleteAll()
    {
        LogEntry? report = null;
        lock (gate)
        {
            if (values.Count == 0)
                return;
            values.Clear();
            warnedKeys.Clear();
            dirty = true;
            if (autoSave)
                SaveLocked(out report);
        }

        Report(report);
    }

    /// <summary>Writes pending changes atomically. On failure the error is logged, the values stay in
    /// memory and the next save tries again; returns whether the file now holds every change.</summary>
    public bool Save()
    {
        LogEntry? report;
        bool saved;
        lock (gate)
            saved = SaveLocked(out report);
        Report(report);
        return saved;
    }

    private static void Report(LogEntry? report)
    {
        if (report is { } entry)
            Log.Write(entry.Type, entry.Message);
    }

    private void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        LogEntry? report = null;
        lock (gate)
        {
            // Rewriting the same value costs a disk write for nothing.
            if (values.TryGetValue(key, out var old) && old.SameAs(value))
                return;
            values[key] = value;
            warnedKeys.Remove(key);
            dirty = true;
            if (autoSave)
                SaveLocked(out report);
        }

        Report(report);
    }

    /// <summary>Called under the lock; the log line is handed back so it is written outside it.</summary>
    private bool SaveLocked(out LogEntry? report)
    {
        report = null;
        if (!dirty)
            return true;
        if (FilePath == null)
        {
            dirty = false;
            return true;
        }

        try
        {
            AtomicFile.Write(FilePath, PreferenceFileFormat.Serialize(values), AfterTempWritten);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // One error per run of failures: a read-only disk must not flood the log on every change.
            if (!saveFailing)
            {
                report = new LogEntry(LogType.Error, "Could not save preferences to '" + FilePath + "': " + e.Message
                    + " The values are kept in memory and saving is retried on the next change.");
            }

            saveFailing = true;
            return false;
        }

        dirty = false;
        if (saveFailing)
        {
            saveFailing = false;
            report = new LogEntry(LogType.Log, "Preferences saved to '" + FilePath + "' again.");
        }

        return true;
    }

    private string? WrongKind(string key, PreferenceValue stored, string requested, string defaultText)
    {
        if (!warnedKeys.Add(key))
            return null;
        return "Preference '" + key + "' in '" + (FilePath ?? "memory") + "' is stored as " + stored.KindName
            + " but was read as " + requested + "; using the default " + defaultText + ".";
    }

    private void Load(string path)
    {
        if (AtomicFile.RemoveStaleTemp(path))
        {
            Log.Warning("Ignored the unfinished temporary file of '" + path
                + "' left by an interrupted save; the last complete preferences are used.");
        }

        if (!File.Exists(path))
            return;

        string text;
        try
        {
            var length = new FileInfo(path).Length;
            if (length > MaxFileBytes)
            {
                SetAside(path, "is " + length.ToString(CultureInfo.InvariantCulture) + " bytes, more than the "
                    + (MaxFileBytes / (1024 * 1024)).ToString(CultureInfo.InvariantCulture) + " MB a preference file may hold, so it is not read");
                return;
            }
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SetAside(path, "could not be read (" + e.Message + ")");
            return;
        }

        var notes = new List<string>();
        Dictionary<string, PreferenceValue> parsed;
        try
        {
            parsed = PreferenceFileFormat.Parse(text, notes);
        }
        catch (JsonException e)
        {
            SetAside(path, "is not valid preference JSON (" + e.Message + ")");
            return;
        }

        foreach (var pair in parsed)
            values[pair.Key] = pair.Value;
        foreach (var note in notes)
            Log.Warning("Preference file '" + path + "': " + note + ".");
    }

    /// <summary>Keeps a file we cannot use out of the way, so the next save does not destroy it.</summary>
    private static void SetAside(string path, string reason)
    {
        var aside = FreeAsidePath(path);
        string outcome;
        try
        {
            File.Move(path, aside);
            outcome = "moved it to '" + aside + "'";
        }
        catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
        {
            try
            {
                File.Copy(path, aside);
                outcome = "copied it to '" + aside + "'";
            }
            catch (Exception copyError) when (copyError is IOException or UnauthorizedAccessException)
            {
                outcome = "could not keep a copy (" + copyError.Message + "), so the next save replaces it";
            }
        }

        Log.Error("Preference file '" + path + "' " + reason + "; " + outcome + "; starting with empty preferences.");
    }

    private static string FreeAsidePath(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var candidate = path + ".corrupt-" + stamp;
        for (var n = 2; File.Exists(candidate); n++)
            candidate = path + ".corrupt-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        return candidate;
    }
}

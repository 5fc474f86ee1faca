using System.Globalization;
using Arcadence.Engine.Diagnostics;
using Newtonsoft.Json;

namespace Arcadence.Sdk.Firebase;

/// <summary>
/// Remote Config of the stand-in. Fetches ask the "server" (the script's values file) after the
/// scripted time, unless the last successful fetch is younger than the cache expiration; fetched
/// values become active only when activated. Fetched and active values, the last fetch status and
/// its time are kept in the data folder between runs.
/// </summary>
public sealed class FirebaseRemoteConfig
{
    public const string StateFileName = "firebase-remote-config.json";

    private readonly FirebaseApp app;
    private readonly string? statePath;
    private readonly Func<DateTime> utcNow;
    private readonly Dictionary<string, string> defaults = new(StringComparer.Ordinal);
    private readonly List<string> defaultOrder = new();
    private StoredState state;
    private ConfigSettings settings = new();

    internal FirebaseRemoteConfig(FirebaseApp app, string? statePath, Func<DateTime> utcNow)
    {
        this.app = app;
        this.statePath = statePath;
        this.utcNow = utcNow;
        state = LoadState();
    }

    /// <summary>A copy of the settings; assign a changed copy to apply it.</summary>
    public ConfigSettings Settings
    {
        get => new() { IsDeveloperMode = settings.IsDeveloperMode };
        set => settings = new ConfigSettings { IsDeveloperMode = value?.IsDeveloperMode ?? false };
    }

    public LastFetchStatus LastFetchStatus => state.LastFetchStatus;

    /// <summary>When the last successful fetch asked the server; null when none has.</summary>
    public DateTime? LastSuccessfulFetch => state.LastSuccessfulFetch;

    /// <summary>Requests that reached the server in this process.</summary>
    public int ServerRequests { get; private set; }

    /// <summary>Every key with a default or an active value: the defaults in their order, then the rest.</summary>
    public IReadOnlyList<string> Keys
    {
        get
        {
            var keys = new List<string>(defaultOrder);
            var extra = new List<string>();
            foreach (string key in state.Active.Keys)
            {
                if (!defaults.ContainsKey(key))
                {
                    extra.Add(key);
                }
            }
            extra.Sort(StringComparer.Ordinal);
            keys.AddRange(extra);
            return keys;
        }
    }

    /// <summary>Replaces the defaults; values are kept in text form.</summary>
    public void SetDefaults(IDictionary<string, object?> values)
    {
        ArgumentNullException.ThrowIfNull(values);
        defaults.Clear();
        defaultOrder.Clear();
        foreach (KeyValuePair<string, object?> pair in values)
        {
            if (string.IsNullOrEmpty(pair.Key))
            {
                continue;
            }
            if (!defaults.ContainsKey(pair.Key))
            {
                defaultOrder.Add(pair.Key);
            }
            defaults[pair.Key] = TextOf(pair.Value);
        }
    }

    /// <summary>The active value of a key: fetched and activated, else the default, else the empty static value.</summary>
    public ConfigValue GetValue(string key)
    {
        if (key != null && state.Active.TryGetValue(key, out string? remote))
        {
            return new ConfigValue(remote, ValueSource.RemoteValue);
        }
        if (key != null && defaults.TryGetValue(key, out string? fallback))
        {
            return new ConfigValue(fallback, ValueSource.DefaultValue);
        }
        return new ConfigValue(string.Empty, ValueSource.StaticValue);
    }

    /// <summary>
    /// Fetches the server's values. Within <paramref name="cacheExpiration"/> of the last successful
    /// fetch the fetched values stay as they are and the server is not asked. The task faults with a
    /// <see cref="FetchFailedException"/> when the fetch fails; the earlier fetched values are kept.
    /// </summary>
    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        var done = new TaskCompletionSource();
        if (cacheExpiration > TimeSpan.Zero && state.LastSuccessfulFetch is DateTime last && utcNow() - last < cacheExpiration)
        {
            app.Schedule(0, () =>
            {
                state.LastFetchStatus = LastFetchStatus.Success;
                done.TrySetResult();
            });
            return done.Task;
        }
        app.Schedule(app.Script.FetchSeconds, () => AskServer(done));
        return done.Task;
    }

    /// <summary>Makes the last fetched values the active ones; false when there is nothing new to activate.</summary>
    public bool ActivateFetched()
    {
        if (!state.FetchedIsNew || state.Fetched == null)
        {
            return false;
        }
        state.Active = new Dictionary<string, string>(state.Fetched, StringComparer.Ordinal);
        state.FetchedIsNew = false;
        SaveState();
        return true;
    }

    private void AskServer(TaskCompletionSource done)
    {
        ServerRequests++;
        string? fault = null;
        Dictionary<string, string>? values = null;
        if (!app.IsUsable)
        {
            fault = "the SDK's dependencies are not available";
        }
        else if (!app.IsOnline)
        {
            fault = "the device is offline";
        }
        else if (app.Script.FetchFails)
        {
            fault = "the server did not answer";
        }
        else if (app.Script.ServerValuesFile is string file)
        {
            values = ServerValues.Read(file, out fault);
        }
        else
        {
            values = new Dictionary<string, string>(StringComparer.Ordinal);
        }
        if (values == null)
        {
            state.LastFetchStatus = LastFetchStatus.Failure;
            SaveState();
            Log.Warning("Firebase Remote Config: fetch failed: " + fault + "; the values fetched earlier are kept.");
            done.TrySetException(new FetchFailedException(fault ?? "the fetch failed"));
            return;
        }
        if (settings.IsDeveloperMode)
        {
            Log.Info($"Firebase Remote Config: the server sent {values.Count} values.");
        }
        state.Fetched = values;
        state.FetchedIsNew = true;
        state.LastSuccessfulFetch = utcNow();
        state.LastFetchStatus = LastFetchStatus.Success;
        SaveState();
        done.TrySetResult();
    }

    private static string TextOf(object? value) => value switch
    {
        null => string.Empty,
        bool b => b ? "true" : "false",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? string.Empty,
    };

    private StoredState LoadState()
    {
        if (statePath == null || !File.Exists(statePath))
        {
            return new StoredState();
        }
        try
        {
            StoredState? loaded = JsonConvert.DeserializeObject<StoredState>(File.ReadAllText(statePath));
            if (loaded != null)
            {
                loaded.Active ??= new Dictionary<string, string>(StringComparer.Ordinal);
                return loaded;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Warning($"Firebase Remote Config: the stored values {statePath} cannot be read ({e.Message}); starting as on a fresh install.");
            return new StoredState();
        }
        Log.Warning($"Firebase Remote Config: the stored values {statePath} are empty; starting as on a fresh install.");
        return new StoredState();
    }

    private void SaveState()
    {
        if (statePath == null)
        {
            return;
        }
        string temporary = statePath + ".tmp";
        try
        {
            string? folder = Path.GetDirectoryName(statePath);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
            File.WriteAllText(temporary, JsonConvert.SerializeObject(state, Formatting.Indented));
            File.Move(temporary, statePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Firebase Remote Config: the values cannot be stored in {statePath} ({e.Message}); they last for this run only.");
        }
    }
}

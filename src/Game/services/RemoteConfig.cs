using System.Collections;
using Arcadence.Engine;
using Arcadence.Engine.Diagnostics;
using Arcadence.Engine.Storage;
using GameApplication;
using GameSpace.Levels;
using Newtonsoft.Json;
using Velmora.Kelvara.Core;
using Velmora.Kelvara.Core.RemoteConfig;

/// <summary>
/// The remote song list. The list last received is kept in "initial_song_list.json" in the data
/// folder and applied at creation, before the menu is built; the kit's remote-config service
/// refreshes that file. A list received in a run is applied in that run only if none was applied
/// yet; otherwise it shows from the next launch.
/// </summary>
public sealed class RemoteConfig : Component, IServiceObserver
{
    public const string FileName = "initial_song_list.json";
    public const string Key = "initial_song_list";

    private static readonly JsonSerializerSettings JsonSettings = new()
    {
        TypeNameHandling = TypeNameHandling.None,
        MetadataPropertyHandling = MetadataPropertyHandling.Ignore,
    };

    private Levels? levels;
    private bool isReady;
    private string path = string.Empty;
    private bool subscribed;
    private IFirebaseRemoteConfigService? service;

    public static RemoteConfig? Instance { get; private set; }

    /// <summary>A list has been applied in this run.</summary>
    public bool IsReady => isReady;

    /// <summary>The full path of the cache file.</summary>
    public string CachePath => path;

    /// <summary>The last list read from the file or the remote value.</summary>
    public Levels? LastLevels => levels;

    /// <summary>Called by the application manager first thing when it starts: listens to the kit's service updates.</summary>
    public void OnStart()
    {
        if (subscribed)
        {
            return;
        }
        if (Bootstrap.Instance == null)
        {
            Log.Info("Remote song list: there is no service kit in this run; the cached list is all there is.");
            return;
        }
        subscribed = true;
        Bootstrap.Subscribe(this);
    }

    public void OnServiceUpdate(object service)
    {
        if (service is IFirebaseRemoteConfigService remote && remote.GetStatus() == ServiceStatus.Available)
        {
            this.service = remote;
            FetchComplete(FetchDataAsync());
        }
    }

    /// <summary>The cache file's path in the data folder.</summary>
    public void GetPath() => path = Path.Combine(StoragePaths.Current.DataFolder, FileName);

    /// <summary>Applies the cache file, unless a list was applied already in this run.</summary>
    public void GetData()
    {
        if (isReady || !File.Exists(path))
        {
            return;
        }
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"error: the cached song list {path} cannot be read ({e.Message}); the song list stays as it is.");
            return;
        }
        levels = Parse(text, out string? fault);
        if (levels == null)
        {
            Log.Error($"error: the cached song list {path} holds no usable list ({fault}); the song list stays as it is.");
            return;
        }
        Apply(levels.Names);
    }

    /// <summary>Starts a fetch that always asks the server; its end, whatever the outcome, reaches <see cref="OnFetchCompleted"/> on the main thread.</summary>
    public Task FetchDataAsync()
    {
        IFirebaseRemoteConfig remote = service!.RemoteConfig;
        Task fetch = remote.FetchAsync(TimeSpan.Zero);
        remote.ContinueWithOnMainThread(fetch, OnFetchCompleted);
        return fetch;
    }

    /// <summary>
    /// Runs while the new fetch is still under way: the values of the previous successful fetch
    /// become the active ones.
    /// </summary>
    public void FetchComplete(Task fetchTask)
    {
        IFirebaseRemoteConfig? remote = service?.RemoteConfig;
        if (remote != null && remote.LastFetchStatus == LastFetchStatus.Success)
        {
            remote.ActivateFetched();
        }
    }

    /// <summary>Writes the active list to the cache file, then applies it if no list was applied yet.</summary>
    public void OnFetchCompleted(Task task)
    {
        if (task.IsFaulted)
        {
            // Reading the fault observes it; the active value is written all the same.
            Log.Info("Remote song list: the fetch failed (" + task.Exception!.InnerException?.Message + "); the active value is kept.");
        }
        IFirebaseRemoteConfigService? remote = service ?? Bootstrap.GetService<IFirebaseRemoteConfigService>();
        if (remote == null)
        {
            return;
        }
        Levels? active = Parse(remote.GetValue(Key).StringValue, out string? fault);
        if (active == null)
        {
            // An empty or broken value must not replace a list that works.
            Log.Warning($"Remote song list: the active \"{Key}\" holds no usable list ({fault}); the cached list is kept.");
            return;
        }
        levels = active;
        Write(active);
        GetData();
    }

    /// <summary>Waits until the kit's remote-config service is available, then fetches in developer mode and writes the result. Nothing starts it.</summary>
    public IEnumerator LazyFetchAndActive()
    {
        IFirebaseRemoteConfigService? remote = Bootstrap.GetService<IFirebaseRemoteConfigService>();
        while (remote == null || remote.GetStatus() != ServiceStatus.Available)
        {
            yield return null;
            remote ??= Bootstrap.GetService<IFirebaseRemoteConfigService>();
        }
        service = remote;
        remote.RemoteConfig.Settings = new ConfigSettings { IsDeveloperMode = true };
        remote.FetchAndActivate(OnFetchCompleted);
    }

    /// <summary>The list in <paramref name="text"/>, or null with the reason when it holds none.</summary>
    internal static Levels? Parse(string? text, out string? fault)
    {
        fault = null;
        if (string.IsNullOrWhiteSpace(text))
        {
            fault = "it is empty";
            return null;
        }
        Levels? parsed;
        try
        {
            parsed = JsonConvert.DeserializeObject<Levels>(text, JsonSettings);
        }
        catch (JsonException e)
        {
            fault = "not the JSON of a song list: " + e.Message;
            return null;
        }
        if (parsed?.Names == null || parsed.Names.Count == 0)
        {
            fault = "no \"Names\"";
            return null;
        }
        return parsed;
    }

    protected override void Awake()
    {
        Instance = this;
        GetPath();
        GetData();
    }

    protected override void OnDestroy()
    {
        if (subscribed)
        {
            Bootstrap.Unsubscribe(this);
            subscribed = false;
        }
        if (Instance == this)
        {
            Instance = null;
        }
    }

    /// <summary>One entry per name, in order, taken from the current list; a name that matches no level changes nothing.</summary>
    private void Apply(List<string> names)
    {
        ApplicationManager? app = ApplicationManager.Instance;
        if (app == null)
        {
            Log.Error("error: the song list cannot be applied before the application manager exists; the built-in order stays.");
            return;
        }
        List<LevelData> current = app.levelsList.Levels;
        var ordered = new List<LevelData>(names.Count);
        for (int i = 0; i < names.Count; i++)
        {
            LevelData? match = null;
            for (int j = 0; j < current.Count; j++)
            {
                if (string.Equals(current[j].BinFileName, names[i], StringComparison.Ordinal))
                {
                    match = current[j];
                    break;
                }
            }
            if (match == null)
            {
                Log.Error($"error: the song list {path} names '{names[i]}', which is no level of this game; the song list stays as it is.");
                return;
            }
            ordered.Add(match);
        }
        app.levelsList.SetLevels(ordered);
        isReady = true;
        Log.Info($"Remote song list: {ordered.Count} songs in the order of {path}.");
    }

    /// <summary>Replaces the cache file whole: a crash never leaves half a list.</summary>
    private void Write(Levels list)
    {
        string temporary = path + ".tmp";
        try
        {
            string? folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
            File.WriteAllText(temporary, JsonConvert.SerializeObject(list, Formatting.None, JsonSettings));
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Remote song list: {path} cannot be written ({e.Message}); the list takes effect when it can be.");
        }
    }
}

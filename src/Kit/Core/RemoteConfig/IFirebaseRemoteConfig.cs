namespace Velmora.Kelvara.Core.RemoteConfig;

/// <summary>
/// Firebase Remote Config itself, as the game reaches it through the kit's service. Fetches run in
/// the SDK; <see cref="ContinueWithOnMainThread"/> brings their end back to the main thread.
/// </summary>
public interface IFirebaseRemoteConfig
{
    /// <summary>A copy of the settings; assign a changed copy to apply it.</summary>
    ConfigSettings Settings { get; set; }

    LastFetchStatus LastFetchStatus { get; }

    /// <summary>
    /// Fetches the server values. Within <paramref name="cacheExpiration"/> of the last successful
    /// fetch the cached values are kept and the server is not asked. The task faults when the fetch fails.
    /// </summary>
    Task FetchAsync(TimeSpan cacheExpiration);

    /// <summary>Makes the last fetched values the active ones; false when there was nothing new.</summary>
    bool ActivateFetched();

    IReadOnlyList<string> Keys { get; }

    /// <summary>The active value of a key (fetched, else default, else the empty static value).</summary>
    ConfigValue GetValue(string key);

    /// <summary>Runs <paramref name="continuation"/> on the main thread once <paramref name="task"/> has ended, whatever its outcome.</summary>
    void ContinueWithOnMainThread(Task task, Action<Task> continuation);
}

using Velmora.Kelvara.Core;
using Velmora.Kelvara.Core.RemoteConfig;

namespace GameSpace.Tests.Services.RemoteSongList;

/// <summary>
/// The kit's remote-config service and Remote Config in one: a fetch ends when the test calls
/// <see cref="EndFetch"/>, and the fetched values become active when activated.
/// </summary>
internal sealed class FakeRemoteConfigService : IFirebaseRemoteConfigService, IFirebaseRemoteConfig
{
    private TaskCompletionSource? fetch;
    private readonly List<(Task Task, Action<Task> Continuation)> continuations = new();

    public ServiceStatus Status { get; set; } = ServiceStatus.Available;

    public string? Active { get; set; }

    public string? Fetched { get; set; }

    public bool FetchedIsNew { get; set; }

    public int Fetches { get; private set; }

    public int Activations { get; private set; }

    public TimeSpan? LastExpiration { get; private set; }

    public ConfigSettings Settings { get; set; } = new();

    public LastFetchStatus LastFetchStatus { get; set; } = LastFetchStatus.Pending;

    public IFirebaseRemoteConfig RemoteConfig => this;

    public IReadOnlyList<string> Keys => new[] { global::RemoteConfig.Key };

    public ServiceStatus GetStatus() => Status;

    public ConfigValue GetValue(string name) => new(Active, Active == null ? ValueSource.StaticValue : ValueSource.RemoteValue);

    public string[] GetKeys() => new[] { global::RemoteConfig.Key };

    void IFirebaseRemoteConfigService.ActivateFetched() => ActivateFetched();

    public bool ActivateFetched()
    {
        Activations++;
        if (!FetchedIsNew)
        {
            return false;
        }
        Active = Fetched;
        FetchedIsNew = false;
        return true;
    }

    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        Fetches++;
        LastExpiration = cacheExpiration;
        fetch = new TaskCompletionSource();
        return fetch.Task;
    }

    public void FetchAndActivate(Action<Task>? onCompleted)
    {
        Task task = FetchAsync(TimeSpan.FromHours(12));
        if (onCompleted != null)
        {
            ContinueWithOnMainThread(task, onCompleted);
        }
    }

    public void ContinueWithOnMainThread(Task task, Action<Task> continuation) => continuations.Add((task, continuation));

    /// <summary>Ends the fetch under way: the server's value arrives (or the fetch fails), then the continuations run.</summary>
    public void EndFetch(string? serverValue, bool fails = false)
    {
        if (fails)
        {
            LastFetchStatus = LastFetchStatus.Failure;
            fetch!.SetException(new InvalidOperationException("no network"));
        }
        else
        {
            Fetched = serverValue;
            FetchedIsNew = true;
            LastFetchStatus = LastFetchStatus.Success;
            fetch!.SetResult();
        }
        var due = continuations.ToArray();
        continuations.Clear();
        foreach ((Task task, Action<Task> continuation) in due)
        {
            continuation(task);
        }
    }
}

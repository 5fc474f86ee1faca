namespace Velmora.Kelvara.Core.RemoteConfig;

/// <summary>
/// The kit's Firebase remote-config service. Its status (<see cref="IStatefulService.GetStatus"/>)
/// turns <see cref="ServiceStatus.Available"/> once the SDK is ready and the defaults are set;
/// observers hear of it through <see cref="Bootstrap.Subscribe"/>.
/// </summary>
public interface IFirebaseRemoteConfigService : IStatefulService
{
    /// <summary>Remote Config itself, for what the service does not wrap (fetch with an expiration, last fetch status, activation, settings).</summary>
    IFirebaseRemoteConfig RemoteConfig { get; }

    /// <summary>The active value of a key.</summary>
    ConfigValue GetValue(string name);

    string[] GetKeys();

    /// <summary>Activates the last fetched values.</summary>
    void ActivateFetched();

    /// <summary>
    /// Starts a fetch with the configured cache expiration and, when given, calls
    /// <paramref name="onCompleted"/> with the ended task on the main thread. It does not activate.
    /// </summary>
    void FetchAndActivate(Action<Task>? onCompleted);
}

namespace Velmora.Kelvara.Firebase;

/// <summary>The "FirebaseRemoteConfig" asset: Remote Config's settings and the game's default values.</summary>
public sealed class RemoteConfig
{
    public bool IsDeveloperMode;

    /// <summary>Cache expiration of the service's own fetches, in hours.</summary>
    public float remoteConfigFetchTimeExpire;

    public Config[] DefaultConfigs = Array.Empty<Config>();
}

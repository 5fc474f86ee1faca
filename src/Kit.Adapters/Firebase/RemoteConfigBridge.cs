using Arcadence.Sdk.Firebase;
using Velmora.Kelvara.Core.RemoteConfig;
using KitConfigSettings = Velmora.Kelvara.Core.RemoteConfig.ConfigSettings;
using KitConfigValue = Velmora.Kelvara.Core.RemoteConfig.ConfigValue;
using KitLastFetchStatus = Velmora.Kelvara.Core.RemoteConfig.LastFetchStatus;
using KitValueSource = Velmora.Kelvara.Core.RemoteConfig.ValueSource;

namespace Velmora.Kelvara.Firebase;

/// <summary>The kit's view of the SDK's Remote Config; the SDK in use is looked up on every call.</summary>
internal sealed class RemoteConfigBridge : IFirebaseRemoteConfig
{
    public static readonly RemoteConfigBridge Instance = new();

    private static FirebaseRemoteConfig Sdk => FirebaseApp.Current.RemoteConfig;

    public KitConfigSettings Settings
    {
        get => new() { IsDeveloperMode = Sdk.Settings.IsDeveloperMode };
        set => Sdk.Settings = new Arcadence.Sdk.Firebase.ConfigSettings { IsDeveloperMode = value?.IsDeveloperMode ?? false };
    }

    public KitLastFetchStatus LastFetchStatus => (KitLastFetchStatus)(int)Sdk.LastFetchStatus;

    public IReadOnlyList<string> Keys => Sdk.Keys;

    public Task FetchAsync(TimeSpan cacheExpiration) => Sdk.FetchAsync(cacheExpiration);

    public bool ActivateFetched() => Sdk.ActivateFetched();

    public KitConfigValue GetValue(string key) => ToKit(Sdk.GetValue(key));

    public void ContinueWithOnMainThread(Task task, Action<Task> continuation) =>
        FirebaseApp.Current.ContinueWithOnMainThread(task, continuation);

    internal static KitConfigValue ToKit(Arcadence.Sdk.Firebase.ConfigValue value) =>
        new(value.StringValue, (KitValueSource)(int)value.Source);
}

using Arcadence.Engine.Diagnostics;
using Velmora.Kelvara.Core;
using Velmora.Kelvara.Core.Configuration;
using Velmora.Kelvara.Core.RemoteConfig;

namespace Velmora.Kelvara.Firebase;

/// <summary>
/// Prepares Firebase Remote Config with the defaults of the "FirebaseRemoteConfig" asset once the
/// dependency check has passed, and gives access to the values.
/// </summary>
[InjectService(Package = "VelFirebase")]
[StartupService]
[ServiceConfiguration("FirebaseRemoteConfig", typeof(RemoteConfig))]
public class FirebaseRemoteConfigService : FirebaseService, IFirebaseRemoteConfigService
{
    // Longer than any sensible cache, short enough for the clock's arithmetic.
    private const double MaxExpirationHours = 24 * 365;

    private bool m_enable;

    /// <summary>The asset read at start-up; null before it and when it is missing.</summary>
    public RemoteConfig? configuration;

    public override bool Enable
    {
        get => m_enable;
        set
        {
            m_enable = value;
            if (value)
            {
                Prepare();
            }
        }
    }

    public IFirebaseRemoteConfig RemoteConfig => RemoteConfigBridge.Instance;

    public override void Startup()
    {
        configuration = Bootstrap.GetService<ConfigurationService>()?.GetConfiguration<RemoteConfig>(GetType());
        if (configuration == null)
        {
            // Without the defaults the game would read empty values as if they were meant.
            WriteLog("Missing configuration FirebaseRemoteConfig; remote configuration stays unavailable.", LogType.Error);
            ServiceStatus = ServiceStatus.Unvailable;
            Bootstrap.OnServiceUpdate(this);
            return;
        }
        base.Startup();
    }

    public string[] GetKeys()
    {
        IReadOnlyList<string> keys = RemoteConfig.Keys;
        var copy = new string[keys.Count];
        for (int i = 0; i < copy.Length; i++)
        {
            copy[i] = keys[i];
        }
        return copy;
    }

    public void ActivateFetched()
    {
        WriteLog("ActivateFetched...", LogType.Log);
        RemoteConfig.ActivateFetched();
    }

    public void FetchAndActivate(Action<Task>? onCompleted)
    {
        WriteLog("FetchAndActivate...", LogType.Log);
        Task fetch = RemoteConfig.FetchAsync(TimeSpan.FromHours(ExpirationHours()));
        if (onCompleted != null)
        {
            RemoteConfig.ContinueWithOnMainThread(fetch, onCompleted);
        }
    }

    public ConfigValue GetValue(string name) => RemoteConfig.GetValue(name);

    private double ExpirationHours()
    {
        float hours = configuration?.remoteConfigFetchTimeExpire ?? 0f;
        if (!float.IsFinite(hours) || hours < 0)
        {
            WriteLog("remoteConfigFetchTimeExpire " + hours + " is not a number of hours; every fetch asks the server.", LogType.Warning);
            return 0;
        }
        return Math.Min(hours, MaxExpirationHours);
    }

    private void Prepare()
    {
        RemoteConfig? config = configuration;
        if (config == null)
        {
            WriteLog("Missing configuration FirebaseRemoteConfig; no defaults were set.", LogType.Error);
            return;
        }
        IFirebaseRemoteConfig remote = RemoteConfig;
        remote.Settings = new ConfigSettings { IsDeveloperMode = config.IsDeveloperMode };
        var defaults = new Dictionary<string, object?>(StringComparer.Ordinal);
        Config[] configs = config.DefaultConfigs ?? Array.Empty<Config>();
        for (int i = 0; i < configs.Length; i++)
        {
            Config? item = configs[i];
            if (item == null || string.IsNullOrEmpty(item.Key))
            {
                WriteLog("key is null => ignore", LogType.Warning);
                continue;
            }
            WriteLog("SetDefault " + item.Key + " = " + item.Value, LogType.Log);
            // A key listed twice: the later line wins, as a later setting overrides an earlier one.
            defaults[item.Key] = item.GetValue();
        }
        Velmora.Kelvara.Firebase.RemoteConfigDefaults.Set(defaults);
        WriteLog("RemoteConfig configured and ready!", LogType.Log);
    }

    private static void WriteLog(string message, LogType level) => ServiceLog.Write("[RemoteConfig] " + message, level);
}

namespace Velmora.Kelvara.Core.RemoteConfig;

/// <summary>Remote-config settings.</summary>
public sealed class ConfigSettings
{
    /// <summary>Developer mode: fetches are not throttled.</summary>
    public bool IsDeveloperMode { get; set; }
}

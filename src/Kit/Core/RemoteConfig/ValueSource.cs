namespace Velmora.Kelvara.Core.RemoteConfig;

/// <summary>Where a remote-config value came from.</summary>
public enum ValueSource
{
    /// <summary>Neither a default nor a fetched value: the empty static value.</summary>
    StaticValue = 0,
    DefaultValue = 1,
    RemoteValue = 2,
}

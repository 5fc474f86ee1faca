using Newtonsoft.Json;

namespace Velmora.Kelvara.Core;

/// <summary>One switch-list entry: a package key and whether it is enabled.</summary>
public sealed class ServiceConfiguration
{
    [JsonProperty("name")]
    public string? name;

    /// <summary>An entry without this field reads as false.</summary>
    [JsonProperty("enable")]
    public bool enable;
}

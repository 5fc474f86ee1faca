using Newtonsoft.Json;

namespace Velmora.Kelvara.Core;

/// <summary>The packaged switch list: which service packages are enabled.</summary>
public sealed class ServiceConfigurations
{
    /// <summary>Name of the packaged resource.</summary>
    public const string ResourceName = "ServiceConfigurations";

    [JsonProperty("configs")]
    public ServiceConfiguration?[]? configs;

    /// <summary>
    /// A package is enabled unless the list names it with <c>enable</c> false; names compare
    /// ordinal ignoring case and the first matching entry decides.
    /// </summary>
    public bool IsEnable(string? serviceName)
    {
        if (string.IsNullOrEmpty(serviceName) || configs == null)
        {
            return true;
        }
        for (int i = 0; i < configs.Length; i++)
        {
            ServiceConfiguration? entry = configs[i];
            if (entry != null && string.Equals(entry.name, serviceName, StringComparison.OrdinalIgnoreCase))
            {
                return entry.enable;
            }
        }
        return true;
    }
}

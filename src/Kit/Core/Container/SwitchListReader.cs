using Arcadence.Engine.Diagnostics;
using Newtonsoft.Json;
using Velmora.Kelvara.Core.Configuration;

namespace Velmora.Kelvara.Core;

/// <summary>Reads the packaged switch list; never fails, so the container always has a list.</summary>
internal static class SwitchListReader
{
    /// <summary>
    /// The switch list, or an empty one (every package enabled) when it is absent or unreadable;
    /// an unreadable list is reported with its file and the parser's message.
    /// </summary>
    public static ServiceConfigurations Read()
    {
        string path = KitContent.PathOf(ServiceConfigurations.ResourceName)!;
        if (!File.Exists(path))
        {
            return new ServiceConfigurations { configs = Array.Empty<ServiceConfiguration>() };
        }
        try
        {
            ServiceConfigurations list = KitContent.Parse<ServiceConfigurations>(File.ReadAllText(path));
            list.configs ??= Array.Empty<ServiceConfiguration>();
            return list;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Development.Log("Service switch list " + path + " could not be read: " + e.Message + " Every service package is treated as enabled.", LogType.Error);
            return new ServiceConfigurations { configs = Array.Empty<ServiceConfiguration>() };
        }
    }
}

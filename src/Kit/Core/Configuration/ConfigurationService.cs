using System.Reflection;
using Arcadence.Engine.Diagnostics;
using Newtonsoft.Json;

namespace Velmora.Kelvara.Core.Configuration;

/// <summary>Loads the configuration asset named by a service class's configuration mark.</summary>
[InjectService]
public class ConfigurationService
{
    /// <summary>
    /// The asset named by <paramref name="serviceClass"/>'s configuration mark (inherited marks
    /// count) read as <typeparamref name="T"/>; null when the class has no mark, the asset is
    /// missing or it cannot be read. Nothing of the asset's content is ever logged: it holds keys.
    /// </summary>
    public T? GetConfiguration<T>(Type serviceClass) where T : class
    {
        ServiceConfigurationAttribute? mark = serviceClass.GetCustomAttribute<ServiceConfigurationAttribute>(inherit: true);
        if (mark == null)
        {
            return null;
        }
        string? path = KitContent.PathOf(mark.Name);
        if (path == null)
        {
            Development.Log("Configuration asset name '" + mark.Name + "' of " + serviceClass.Name + " is not a plain file name; no configuration was loaded.", LogType.Error);
            return null;
        }
        if (!File.Exists(path))
        {
            Development.Log("Could not found " + mark.Name + " asset", LogType.Error);
            return null;
        }
        try
        {
            return KitContent.Parse<T>(File.ReadAllText(path));
        }
        catch (JsonException e)
        {
            Development.Log("Configuration asset " + path + " could not be read as " + typeof(T).Name + " (" + KitContent.Location(e) + "); it is treated as missing.", LogType.Error);
        }
        catch (IOException e)
        {
            Development.Log("Configuration asset " + path + " could not be read (" + e.GetType().Name + "); it is treated as missing.", LogType.Error);
        }
        catch (UnauthorizedAccessException)
        {
            Development.Log("Configuration asset " + path + " could not be opened (access denied); it is treated as missing.", LogType.Error);
        }
        return null;
    }

    /// <summary>The configuration of <typeparamref name="TService"/> read as <typeparamref name="T"/>.</summary>
    public T? GetConfiguration<TService, T>() where T : class => GetConfiguration<T>(typeof(TService));
}

namespace Velmora.Kelvara.Core.Configuration;

/// <summary>Names the configuration asset packaged for a service class.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class ServiceConfigurationAttribute : Attribute
{
    public ServiceConfigurationAttribute(string name, Type? type = null)
    {
        Name = name;
        Type = type;
    }

    /// <summary>Name of the packaged configuration asset.</summary>
    public string Name { get; set; }

    /// <summary>The configuration class; callers of <see cref="ConfigurationService"/> give their own.</summary>
    public Type? Type { get; set; }
}

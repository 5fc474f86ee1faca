namespace Velmora.Kelvara.Core.Configuration;

/// <summary>Reads a configuration by its mark. Declared for adapters; the kit does not implement it.</summary>
public interface IConfigrationReader
{
    T GetConfiguration<T>(ServiceConfigurationAttribute attr);
}

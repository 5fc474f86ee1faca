namespace Velmora.Kelvara.Core.Configuration;

/// <summary>A configuration read by key. Declared for adapters; the kit does not implement it.</summary>
public interface IConfiguration
{
    string GetString(string keyName);
}

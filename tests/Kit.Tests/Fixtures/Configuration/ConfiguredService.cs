namespace Velmora.Kelvara.Core.Tests.Fixtures.Configuration;

/// <summary>Takes its configuration mark from its base class.</summary>
public class ConfiguredService : ConfiguredBase
{
}

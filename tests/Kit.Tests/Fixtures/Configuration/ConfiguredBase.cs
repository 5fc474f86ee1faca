using Velmora.Kelvara.Core.Configuration;

namespace Velmora.Kelvara.Core.Tests.Fixtures.Configuration;

[ServiceConfiguration("keyed", typeof(KeyedConfiguration))]
public abstract class ConfiguredBase
{
}

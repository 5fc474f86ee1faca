namespace Velmora.Kelvara.Core.Tests.Fixtures.Configuration;

public class KeyedConfiguration
{
    public string? appKey;

    public int retries;
}

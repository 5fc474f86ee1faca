using Arcadence.Engine.Diagnostics;
using Velmora.Kelvara.Core.Configuration;
using Velmora.Kelvara.Core.Tests.Fixtures.Configuration;
using Velmora.Kelvara.Core.Tests.Support;

namespace Velmora.Kelvara.Core.Tests.Configuration;

public sealed class ConfigurationServiceTests : KitTest
{
    private readonly ConfigurationService service;

    public ConfigurationServiceTests()
    {
        UseFixtures(withCore: true);
        StartContainer();
        service = Bootstrap.GetService<ConfigurationService>()!;
        Logs.Clear();
    }

    [Fact]
    public void TheAssetNamedByAnInheritedMarkIsRead()
    {
        WriteKitAsset("keyed", "{\"appKey\":\"k-123\",\"retries\":3}");

        KeyedConfiguration? config = service.GetConfiguration<ConfiguredService, KeyedConfiguration>();

        Assert.NotNull(config);
        Assert.Equal("k-123", config.appKey);
        Assert.Equal(3, config.retries);
    }

    [Fact]
    public void AClassWithoutAMarkHasNoConfigurationAndNothingIsLogged()
    {
        Assert.Null(service.GetConfiguration<KeyedConfiguration>(typeof(KeyedConfiguration)));
        Assert.Empty(Logs.Entries);
    }

    [Fact]
    public void AMissingAssetIsReportedByName()
    {
        Assert.Null(service.GetConfiguration<ConfiguredService, KeyedConfiguration>());

        LogEntry error = Assert.Single(Logs.Entries);
        Assert.Equal(new LogEntry(LogType.Error, "Could not found keyed asset"), error);
    }

    [Theory]
    [InlineData("{\"appKey\":\"SECRET-KEY-1\",\"retries\":\"SECRET-KEY-2\"}")]
    [InlineData("{\"appKey\":\"SECRET-KEY-1\",")]
    [InlineData("null")]
    public void AnUnreadableAssetIsReportedWithItsFileButNoneOfItsContent(string text)
    {
        string path = WriteKitAsset("keyed", text);

        Assert.Null(service.GetConfiguration<ConfiguredService, KeyedConfiguration>());

        LogEntry error = Assert.Single(Logs.Entries);
        Assert.Equal(LogType.Error, error.Type);
        Assert.Contains(path, error.Message, StringComparison.Ordinal);
        Assert.DoesNotContain("SECRET", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void TheFieldThatCannotBeReadIsNamedButNotItsValue()
    {
        WriteKitAsset("keyed", "{\"appKey\":\"k\",\"retries\":\"SECRET-KEY-2\"}");

        Assert.Null(service.GetConfiguration<ConfiguredService, KeyedConfiguration>());

        LogEntry error = Assert.Single(Logs.Entries);
        Assert.Contains("at 'retries'", error.Message, StringComparison.Ordinal);
        Assert.DoesNotContain("SECRET", error.Message, StringComparison.Ordinal);
    }
}

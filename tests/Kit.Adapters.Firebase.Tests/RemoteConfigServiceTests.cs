using Arcadence.Engine.Diagnostics;
using Velmora.Kelvara.Core;
using Velmora.Kelvara.Core.RemoteConfig;

namespace Velmora.Kelvara.Firebase.Tests;

public sealed class RemoteConfigServiceTests : FirebaseTest
{
    [Theory]
    [InlineData(ValueType.Boolean, "yes", false)]
    [InlineData(ValueType.Boolean, "TRUE", true)]
    [InlineData(ValueType.Long, "12abc", 0L)]
    [InlineData(ValueType.Long, "-12", -12L)]
    [InlineData(ValueType.Double, "1.5", 1.5)]
    [InlineData(ValueType.Double, "x", 0.0)]
    [InlineData(ValueType.String, "text", "text")]
    public void A_default_is_parsed_by_its_kind_and_what_does_not_parse_gives_zero(ValueType type, string text, object expected)
    {
        Assert.Equal(expected, new Config { Key = "k", Value = text, Type = type }.GetValue());
    }

    [Fact]
    public void Preparation_sets_the_defaults_and_skips_an_empty_key()
    {
        StartFirebase();

        Assert.Equal(ServiceStatus.Available, RemoteConfig.GetStatus());
        Assert.True(RemoteConfig.RemoteConfig.Settings.IsDeveloperMode);
        Assert.Equal(new ConfigValue("""{"Names":["a","b"]}""", ValueSource.DefaultValue), RemoteConfig.GetValue("initial_song_list"));
        Assert.Equal("false", RemoteConfig.GetValue("flag").StringValue);
        Assert.Equal(0, RemoteConfig.GetValue("count").LongValue);
        Assert.Equal(new[] { "initial_song_list", "flag", "count" }, RemoteConfig.GetKeys());
        Assert.True(Logs.Contains(LogType.Log, "[RemoteConfig] SetDefault flag = yes"));
        Assert.True(Logs.Contains(LogType.Warning, "[RemoteConfig] key is null => ignore"));
        Assert.True(Logs.Contains(LogType.Log, "[RemoteConfig] RemoteConfig configured and ready!"));
    }

    [Fact]
    public void FetchAndActivate_completes_on_the_main_thread_and_leaves_activation_to_the_caller()
    {
        Script.ServerValuesFile = Path.Combine(ContentRoot, "server.json");
        File.WriteAllText(Script.ServerValuesFile, """{"initial_song_list":{"Names":["b"]}}""");
        StartFirebase();
        int mainThread = Environment.CurrentManagedThreadId;
        Task? ended = null;
        int thread = -1;

        RemoteConfig.FetchAndActivate(t =>
        {
            ended = t;
            thread = Environment.CurrentManagedThreadId;
        });
        Host.RunFrames(2);

        Assert.True(ended!.IsCompletedSuccessfully);
        Assert.Equal(mainThread, thread);
        Assert.Equal(ValueSource.DefaultValue, RemoteConfig.GetValue("initial_song_list").Source);
        RemoteConfig.ActivateFetched();
        Assert.Equal("""{"Names":["b"]}""", RemoteConfig.GetValue("initial_song_list").StringValue);
        Assert.True(Logs.Contains(LogType.Log, "[RemoteConfig] FetchAndActivate..."));
        Assert.True(Logs.Contains(LogType.Log, "[RemoteConfig] ActivateFetched..."));
    }

    [Fact]
    public void A_missing_asset_leaves_the_service_unavailable_with_an_error()
    {
        StartFirebase(asset: null);

        Assert.Equal(ServiceStatus.Unvailable, RemoteConfig.GetStatus());
        Assert.True(Logs.Contains(LogType.Error, "Could not found FirebaseRemoteConfig asset"));
        Assert.True(Logs.Contains(LogType.Error, "[RemoteConfig] Missing configuration"));
        Assert.Equal(ServiceStatus.Available, Analytics.GetStatus());
    }
}

using Arcadence.Engine.Diagnostics;

namespace Arcadence.Sdk.Firebase.Tests;

public sealed class RemoteConfigTests : SdkTest
{
    private FirebaseRemoteConfig Config => App.RemoteConfig;

    private Task Fetch(TimeSpan expiration)
    {
        Task fetch = Config.FetchAsync(expiration);
        Tick(Script.FetchSeconds);
        Assert.True(fetch.IsCompleted);
        return fetch;
    }

    [Fact]
    public void Fetched_values_become_active_only_when_activated()
    {
        Script.ServerValuesFile = WriteFile("server.json", """{"initial_song_list":{"Names":["b","a"]},"count":3,"on":true}""");
        Config.SetDefaults(new Dictionary<string, object?> { ["initial_song_list"] = "default", ["speed"] = 1.5, ["flag"] = false });
        Assert.Equal(LastFetchStatus.Pending, Config.LastFetchStatus);

        Task fetch = Fetch(TimeSpan.Zero);

        Assert.True(fetch.IsCompletedSuccessfully);
        Assert.Equal(LastFetchStatus.Success, Config.LastFetchStatus);
        Assert.Equal(new ConfigValue("default", ValueSource.DefaultValue), Config.GetValue("initial_song_list"));
        Assert.True(Config.ActivateFetched());
        Assert.False(Config.ActivateFetched());
        Assert.Equal(new ConfigValue("""{"Names":["b","a"]}""", ValueSource.RemoteValue), Config.GetValue("initial_song_list"));
        Assert.Equal(3, Config.GetValue("count").LongValue);
        Assert.True(Config.GetValue("on").BooleanValue);
        Assert.Equal(1.5, Config.GetValue("speed").DoubleValue);
        Assert.Equal(new ConfigValue("", ValueSource.StaticValue), Config.GetValue("missing"));
        Assert.Equal(new[] { "initial_song_list", "speed", "flag", "count", "on" }, Config.Keys);
    }

    [Fact]
    public void A_fetch_inside_the_cache_expiration_keeps_the_fetched_values_without_asking_the_server()
    {
        string server = WriteFile("server.json", """{"k":"first"}""");
        Script.ServerValuesFile = server;
        Fetch(TimeSpan.FromHours(12));
        File.WriteAllText(server, """{"k":"second"}""");

        WallClock = WallClock.AddHours(11);
        Fetch(TimeSpan.FromHours(12));
        Assert.Equal(1, Config.ServerRequests);
        Config.ActivateFetched();
        Assert.Equal("first", Config.GetValue("k").StringValue);

        Fetch(TimeSpan.Zero);
        Assert.Equal(2, Config.ServerRequests);
        Config.ActivateFetched();
        Assert.Equal("second", Config.GetValue("k").StringValue);
    }

    [Theory]
    [InlineData("fails")]
    [InlineData("offline")]
    [InlineData("no file")]
    [InlineData("not json")]
    [InlineData("not an object")]
    public void A_failed_fetch_faults_its_task_and_keeps_the_earlier_values(string fault)
    {
        string server = WriteFile("server.json", """{"k":"kept"}""");
        Script.ServerValuesFile = server;
        Fetch(TimeSpan.Zero);
        Config.ActivateFetched();
        switch (fault)
        {
            case "fails":
                Script.FetchFails = true;
                break;
            case "offline":
                Script.Network = static () => false;
                break;
            case "no file":
                Script.ServerValuesFile = Path.Combine(DataFolder, "missing.json");
                break;
            case "not json":
                File.WriteAllText(server, "{");
                break;
            default:
                File.WriteAllText(server, "[1]");
                break;
        }

        Task fetch = Fetch(TimeSpan.Zero);

        Assert.True(fetch.IsFaulted);
        Assert.IsType<FetchFailedException>(fetch.Exception!.InnerException);
        Assert.Equal(LastFetchStatus.Failure, Config.LastFetchStatus);
        Assert.False(Config.ActivateFetched());
        Assert.Equal("kept", Config.GetValue("k").StringValue);
        Assert.True(Logs.Contains(LogType.Warning, "fetch failed"));
    }

    [Fact]
    public void Fetched_and_active_values_and_the_status_outlive_the_run()
    {
        Script.ServerValuesFile = WriteFile("server.json", """{"k":"v1"}""");
        Fetch(TimeSpan.Zero);

        App = NewApp();

        Assert.Equal(LastFetchStatus.Success, Config.LastFetchStatus);
        Assert.Equal(ValueSource.StaticValue, Config.GetValue("k").Source);
        Assert.True(Config.ActivateFetched());

        App = NewApp();

        Assert.Equal("v1", Config.GetValue("k").StringValue);
        Assert.False(Config.ActivateFetched());
    }

    [Fact]
    public void An_unreadable_store_starts_as_a_fresh_install()
    {
        WriteFile(FirebaseRemoteConfig.StateFileName, "{not json");

        App = NewApp();

        Assert.Equal(LastFetchStatus.Pending, Config.LastFetchStatus);
        Assert.True(Logs.Contains(LogType.Warning, "fresh install"));
    }
}

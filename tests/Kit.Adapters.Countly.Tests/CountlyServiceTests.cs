using Arcadence.Engine.Diagnostics;
using Arcadence.Sdk.Appsflyer;
using Arcadence.Sdk.Countly;
using Arcadence.Sdk.Countly.Tests.Support;
using Velmora.Kelvara.Appsflyer;
using Velmora.Kelvara.Core;
using Velmora.Kelvara.Core.Analytics;
using Velmora.Kelvara.Core.Tests.Support;

namespace Velmora.Kelvara.Countly.Tests;

public sealed class CountlyServiceTests : KitTest
{
    private readonly string dataFolder;

    public CountlyServiceTests()
    {
        KitEnvironment.Modules = static () => new[] { typeof(Bootstrap).Assembly, typeof(AppsflyerService).Assembly, typeof(CountlyService).Assembly };
        UseFixtures(withCore: true, typeof(CountlyService), typeof(AppsflyerService));
        Attribution.Agent = new StandInAttribution(AttributionScript.Silent());
        dataFolder = Path.Combine(ContentRoot, "data");
    }

    private static CountlyService Service => Bootstrap.GetService<CountlyService>()!;

    private static CountlyClient Client => Service.CountlyWrapper!.Client!;

    [Fact]
    public void AnEventLoggedBeforeStartUpWaitsAndIsRecordedAtItsFirstStepAfterTheClientIsReady()
    {
        using FakeCountlyServer server = new FakeCountlyServer().Start();
        WriteAsset(server.Url, threshold: 10);
        StartContainer(start: false);
        GiveOptions();

        Service.LogEvent("song_start", new Dictionary<string, object?> { ["song_name"] = "Night Drive", ["missing"] = null });
        Service.LogEvent("menu_open");
        Assert.Equal(2, Service.WaitingCount);
        Assert.Equal(ServiceStatus.None, Service.GetStatus());

        Host.RunFrame();

        Assert.Equal(ServiceStatus.Available, Service.GetStatus());
        Assert.Equal(0, Service.WaitingCount);
        Assert.Equal(2, Client.PendingEvents);
        Service.LogEvent("song_end");
        Assert.Equal(3, Client.PendingEvents);

        Client.Shutdown();
        ReceivedRequest events = server.Accepted.Find(static r => r["events"] != null)!;
        Assert.Equal(new[] { "song_start", "menu_open", "song_end" }, events.EventKeys());
        Assert.Equal("Night Drive", events.Events()[0].GetProperty("segmentation").GetProperty("song_name").GetString());
        Assert.False(events.Events()[0].GetProperty("segmentation").TryGetProperty("missing", out _));
        Assert.False(events.Events()[1].TryGetProperty("segmentation", out _));
    }

    [Fact]
    public void EventsAreLoggedWithTheirNameAndParametersAsJson()
    {
        WriteAsset("", threshold: 10);
        StartContainer();

        Service.LogEvent("song_end");
        Service.LogEvent("song_start", new Dictionary<string, object?> { ["song_name"] = "Night Drive", ["level"] = 2 });

        Assert.True(Logs.Contains(LogType.Log, "[Countly EVENT] EventName: song_end"));
        Assert.True(Logs.Contains(LogType.Log, "[Countly EVENT] EventName: song_start , Param: {\"song_name\":\"Night Drive\",\"level\":2}"));
    }

    [Fact]
    public void ASecondStartUpCreatesNothingAndReportsNothing()
    {
        WriteAsset("", threshold: 10);
        StartContainer();
        var observer = new FakeObserver();
        Bootstrap.Subscribe(observer);
        observer.Seen.Clear();
        CountlyClientComponent first = Service.CountlyWrapper!;

        Service.Startup();

        var clients = new List<CountlyClientComponent>();
        Service.GameObject.GetComponents(clients);
        Assert.Single(clients);
        Assert.Same(first, Service.CountlyWrapper);
        Assert.Empty(observer.Seen);
        Assert.Equal(ServiceStatus.Available, Service.GetStatus());
    }

    [Fact]
    public void WithoutItsAssetTheServiceIsUnavailableAndKeepsOnlyTheNewestWaitingEvents()
    {
        var observer = new FakeObserver();
        StartContainer(start: false);
        Bootstrap.Subscribe(observer);
        observer.Seen.Clear();
        Host.RunFrame();

        Assert.Equal(ServiceStatus.Unvailable, Service.GetStatus());
        Assert.Null(Service.CountlyWrapper);
        Assert.DoesNotContain(Service, observer.Seen);
        Assert.True(Logs.Contains(LogType.Error, "CountlyService initializing is failed. Configuration not found."));

        for (int i = 0; i < CountlyService.WaitingLimit + 5; i++)
        {
            Service.LogEvent("e" + i);
        }
        Host.RunFrames(3);

        Assert.Equal(CountlyService.WaitingLimit, Service.WaitingCount);
        Assert.Equal(1, Logs.Entries.Count(static e => e.Type == LogType.Warning && e.Message.Contains("events are waiting for the Countly client", StringComparison.Ordinal)));
    }

    [Fact]
    public void WithTheShippedSwitchListTheAnalyticsLookupYieldsCountlyAndTheShippedAssetSendsNothing()
    {
        string shipped = Path.Combine(AppContext.BaseDirectory, "shipped");
        WriteKitAsset("ServiceConfigurations", File.ReadAllText(Path.Combine(shipped, "ServiceConfigurations.json")));
        WriteKitAsset("countlyconfig", File.ReadAllText(Path.Combine(shipped, "countlyconfig.json")));
        StartContainer();

        Assert.IsType<CountlyService>(Bootstrap.GetService<IAnalytics>());
        Assert.False(Client.IsEnabled);
        Assert.Equal(ServiceStatus.Available, Service.GetStatus());
    }

    [Fact]
    public void WithCountlySwitchedOffTheAnalyticsLookupPassesItBy()
    {
        WriteKitAsset("ServiceConfigurations", "{\"configs\":[{\"name\":\"velcountly\",\"enable\":false}]}");
        StartContainer();

        Assert.Null(Bootstrap.GetService<CountlyService>());
        Assert.IsNotType<CountlyService>(Bootstrap.GetService<IAnalytics>());
    }

    [Fact]
    public void TheKeyAndTheSaltStayOutOfTheLogAndTheAssetsText()
    {
        using var absent = new FakeCountlyServer();
        WriteKitAsset("countlyconfig", "{\"ServerUrl\":\"" + absent.Url + "\",\"AppKey\":\"key-9d8e7f\",\"Salt\":\"salt-6c5b\",\"EventViewSendThreshold\":1}");
        StartContainer(start: false);
        GiveOptions();
        Host.RunFrame();
        Service.LogEvent("song_start");
        Host.RunFrames(10);
        Client.Shutdown();
        Host.RunFrames(2);

        Assert.Contains(Logs.Entries, static e => e.Message.Contains("not delivered", StringComparison.Ordinal));
        Assert.DoesNotContain(Logs.Entries, static e => e.Message.Contains("key-9d8e7f", StringComparison.Ordinal) || e.Message.Contains("salt-6c5b", StringComparison.Ordinal));
        string text = Service.configuration!.ToString();
        Assert.DoesNotContain("key-9d8e7f", text, StringComparison.Ordinal);
        Assert.DoesNotContain("salt-6c5b", text, StringComparison.Ordinal);
    }

    public override void Dispose()
    {
        Attribution.Reset();
        base.Dispose();
    }

    private void WriteAsset(string server, int threshold) =>
        WriteKitAsset("countlyconfig", "{\"ServerUrl\":\"" + server + "\",\"AppKey\":\"test-key\",\"EventViewSendThreshold\":" + threshold + "}");

    private void GiveOptions() => Service.ClientOptions = new CountlyClientOptions
    {
        DataFolder = dataFolder,
        FirstRetryDelay = TimeSpan.FromMilliseconds(20),
        MaxRetryDelay = TimeSpan.FromMilliseconds(50),
        ShutdownGrace = TimeSpan.FromSeconds(1),
    };
}

using Arcadence.Engine.Diagnostics;
using Arcadence.Engine.Platform;
using Arcadence.Sdk.Appsflyer;
using Velmora.Kelvara.Core;
using Velmora.Kelvara.Core.Tests.Support;

namespace Velmora.Kelvara.Appsflyer.Tests;

public sealed class AppsflyerTests : KitTest
{
    private const string Asset = "{\"devKey\":\"dev-key-31c\",\"appId\":\"id1234\"}";

    public AppsflyerTests()
    {
        KitEnvironment.Modules = static () => new[] { typeof(Bootstrap).Assembly, typeof(AppsflyerService).Assembly };
        UseFixtures(withCore: true, typeof(AppsflyerService));
        Sdk = new StandInAttribution(AttributionScript.Silent());
        Sdk.AttachTo(Host);
        Attribution.Agent = Sdk;
    }

    private StandInAttribution Sdk { get; }

    private static AppsflyerService Service => Bootstrap.GetService<AppsflyerService>()!;

    [Theory]
    [InlineData(RuntimePlatform.Android, "AppsflyerAndroidService", "AppsFlyerObject")]
    [InlineData(RuntimePlatform.IPhonePlayer, "AppsflyerIosService", "AppsFlyerObject")]
    [InlineData(RuntimePlatform.OSXEditor, "AppsflyerMacService", "AppsflyerMacService")]
    [InlineData(RuntimePlatform.OSXPlayer, "AppsflyerMacService", "AppsflyerMacService")]
    [InlineData(RuntimePlatform.WindowsEditor, "AppsflyerWindowsService", "AppsflyerWindowsService")]
    [InlineData(RuntimePlatform.WindowsPlayer, "AppsflyerWindowsService", "AppsflyerWindowsService")]
    [InlineData(RuntimePlatform.LinuxPlayer, "AppsflyerLinuxService", "AppsflyerLinuxService")]
    [InlineData(RuntimePlatform.LinuxEditor, "AppsflyerLinuxService", "AppsflyerLinuxService")]
    public void EachPlatformGetsItsOneVariantOnItsObject(RuntimePlatform platform, string variant, string objectName)
    {
        PlatformInfo.Platform = platform;
        WriteKitAsset("appsflyer", Asset);

        Bootstrap container = StartContainer();

        List<string> names = ServiceNames(container).FindAll(static n => n.StartsWith("Appsflyer", StringComparison.Ordinal));
        Assert.Equal(new[] { variant }, names);
        Assert.Equal(objectName, Service.Name);
        Assert.Equal(ServiceStatus.Available, Service.GetStatus());
    }

    [Fact]
    public void ThePhoneVariantStartsTheSdkAndReportsTheSessionOpen()
    {
        PlatformInfo.Platform = RuntimePlatform.Android;
        WriteKitAsset("appsflyer", Asset);
        var observer = new FakeObserver();
        StartContainer(start: false);
        Bootstrap.Subscribe(observer);
        observer.Seen.Clear();

        Host.RunFrame();

        Assert.True(Sdk.IsInitialised);
        Assert.True(Sdk.IsStarted);
        Assert.Equal("dev-key-31c", Sdk.DevKey);
        Assert.Equal("id1234", Sdk.AppId);
        Assert.True(Service.IsInitialized);
        Assert.Contains(Service, observer.Seen);
        (string name, IReadOnlyDictionary<string, string> values) = Assert.Single(Sdk.Events);
        Assert.Equal("af_open_session", name);
        Assert.Equal(new Dictionary<string, string> { ["af_count"] = "1" }, values);
    }

    [Fact]
    public void ParametersGoAsTextWithoutTheOnesThatHaveNoValue()
    {
        PlatformInfo.Platform = RuntimePlatform.Android;
        WriteKitAsset("appsflyer", Asset);
        StartContainer();

        Service.LogEvent("song_start", new Dictionary<string, object?> { ["song_name"] = "Night Drive" });
        Service.LogEvent("song_result", new Dictionary<string, object?>
        {
            ["song_id"] = null,
            ["score"] = 5,
            ["big"] = 9_000_000_000L,
            ["ratio"] = 0.25,
            ["first"] = true,
        });

        Assert.Equal("song_start", Sdk.Events[1].Name);
        Assert.Equal(new Dictionary<string, string> { ["song_name"] = "Night Drive" }, Sdk.Events[1].Values);
        Assert.Equal(new Dictionary<string, string> { ["score"] = "5", ["big"] = "9000000000", ["ratio"] = "0.25", ["first"] = "True" }, Sdk.Events[2].Values);
    }

    [Fact]
    public void TheConversionAnswersAreOnlyLoggedByTheSdk()
    {
        PlatformInfo.Platform = RuntimePlatform.IPhonePlayer;
        Sdk.Script.Answers.Add(new ScriptedConversion(ConversionKind.ConversionDataSuccess, "{\"af_status\":\"Non-organic\"}", 1));
        Sdk.Script.Answers.Add(new ScriptedConversion(ConversionKind.ConversionDataFail, "timeout", 2));
        Sdk.Script.Answers.Add(new ScriptedConversion(ConversionKind.AppOpenAttribution, "{\"link\":\"x\"}", 2));
        Sdk.Script.Answers.Add(new ScriptedConversion(ConversionKind.AppOpenAttributionFailure, "no link", 3));
        WriteKitAsset("appsflyer", Asset);
        StartContainer();

        Host.RunFrames(4);

        Assert.Equal(new[]
        {
            "onConversionDataSuccess: {\"af_status\":\"Non-organic\"}",
            "onConversionDataFail: timeout",
            "onAppOpenAttribution: {\"link\":\"x\"}",
            "onAppOpenAttributionFailure: no link",
        }, Sdk.LogLines);
        Service.AppsFlyerTrackerCallbacks();
        Assert.Equal("af_ios_conversion", Sdk.Events[^1].Name);
    }

    [Fact]
    public void TheDesktopVariantOnlyLogsWhatItIsGiven()
    {
        PlatformInfo.Platform = RuntimePlatform.LinuxPlayer;
        WriteKitAsset("appsflyer", Asset);
        StartContainer();

        Service.LogEvent("song_end");
        Service.LogEvent("song_start", new Dictionary<string, object?> { ["song_name"] = "Night Drive", ["level"] = 2 });
        Service.LogEvent("empty", new Dictionary<string, object?>());
        Service.AppsFlyerTrackerCallbacks();

        Assert.Empty(Sdk.Events);
        Assert.False(Sdk.IsStarted);
        Assert.False(Service.IsInitialized);
        List<string> lines = Logs.Entries.Select(static e => e.Message).Where(static m => m.StartsWith("[Editor]", StringComparison.Ordinal)).ToList();
        Assert.Equal(new[]
        {
            "[Editor] LogEvent af_open_session",
            "[Editor] LogEvent song_end",
            "[Editor] LogEvent params: song_name=Night Drive, level=2, ",
            "[Editor] LogEvent params: ",
            "[Editor] LogEvent af_editor_conversion",
        }, lines);
    }

    [Fact]
    public void WithoutItsAssetTheServiceIsUnavailableAndStillHandsEventsToTheSdk()
    {
        PlatformInfo.Platform = RuntimePlatform.Android;
        var observer = new FakeObserver();
        StartContainer(start: false);
        Bootstrap.Subscribe(observer);
        observer.Seen.Clear();
        Host.RunFrame();

        Assert.Equal(ServiceStatus.Unvailable, Service.GetStatus());
        Assert.Contains(Service, observer.Seen);
        Assert.Contains(Logs.Entries, static e => e.Type == LogType.Error && e.Message == "Appsflyer initializing is failed. Configuration not found.");
        Service.LogEvent("song_start");
        Assert.Equal("song_start", Assert.Single(Sdk.Events).Name);
        Assert.False(Sdk.IsStarted);
    }

    public override void Dispose()
    {
        Attribution.Reset();
        base.Dispose();
    }
}

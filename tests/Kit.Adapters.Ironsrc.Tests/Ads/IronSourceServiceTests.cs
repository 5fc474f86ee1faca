using Arcadence.Engine.Diagnostics;
using Arcadence.Sdk.Ads;
using Velmora.Kelvara.Core;
using Velmora.Kelvara.Core.Tests.Support;

namespace Velmora.Kelvara.Ironsrc.Tests.Ads;

public sealed class IronSourceServiceTests : AdsTest
{
    [Fact]
    public void StartUpInitialisesTheMediationWithGrantedConsentAndTheUnitsInOrder()
    {
        var observer = new FakeObserver();
        Bootstrap container = StartContainer(start: false);
        WriteKitAsset("ironsource", Asset);
        Bootstrap.Subscribe(observer);
        observer.Seen.Clear();

        Host.RunFrame();

        Assert.True(Mediation.IsInitialised);
        Assert.True(Mediation.Consent);
        Assert.Equal(new[] { "rewardedvideo", "interstitial", "offerwall", "banner" }, Mediation.AdUnits);
        Assert.True(Mediation.AdaptersDebug);
        Assert.Equal(1, Mediation.IntegrationChecks);
        Assert.Equal(ServiceStatus.Available, Service.GetStatus());
        Assert.Contains(Service, observer.Seen);
        Assert.Same(Service, container.GetRequiredService<IronSourceService>());
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void TheAssetsFlagsSwitchDebuggingAndTheIntegrationCheck(bool debugAdapters, bool validIntegration)
    {
        StartAds(Asset
            .Replace("\"debugAdapters\":true", "\"debugAdapters\":" + (debugAdapters ? "true" : "false"))
            .Replace("\"validIntegration\":true", "\"validIntegration\":" + (validIntegration ? "true" : "false")));

        Assert.Equal(debugAdapters, Mediation.AdaptersDebug);
        Assert.Equal(validIntegration ? 1 : 0, Mediation.IntegrationChecks);
        Assert.True(Mediation.Consent);
    }

    [Fact]
    public void WithoutTheAssetTheServiceIsUnavailableAndSaysSo()
    {
        var observer = new FakeObserver();
        StartContainer(start: false);
        Bootstrap.Subscribe(observer);
        observer.Seen.Clear();

        Host.RunFrame();

        Assert.Equal(ServiceStatus.Unvailable, Service.GetStatus());
        Assert.True(Logs.Contains(LogType.Error, "Missing configuration, IronSource initliazing is failed."));
        Assert.False(Mediation.IsInitialised);
        Assert.Empty(observer.Seen);
    }

    [Theory]
    [InlineData("{}")]
    [InlineData("""{"appKeyAndroid":"  ","validIntegration":true}""")]
    public void AnAssetWithoutTheKeyLeavesTheServiceUnavailableAndSaysSo(string asset)
    {
        var observer = new FakeObserver();
        StartContainer(start: false);
        WriteKitAsset("ironsource", asset);
        Bootstrap.Subscribe(observer);
        observer.Seen.Clear();

        Host.RunFrame();

        Assert.Equal(ServiceStatus.Unvailable, Service.GetStatus());
        Assert.True(Logs.Contains(LogType.Error, "no appKeyAndroid", "stays unavailable"));
        Assert.False(Mediation.IsInitialised);
        Assert.Equal(0, Mediation.IntegrationChecks);
        Assert.Empty(observer.Seen);
    }

    [Fact]
    public void TheApplicationKeyIsNeverWrittenToTheLog()
    {
        StartAds();
        Interstitial.ShowInterstitial();
        Host.RunFrames(5);

        Assert.NotEmpty(Logs.Entries);
        Assert.DoesNotContain(Logs.Entries, e => e.Message.Contains("android-test-key", StringComparison.Ordinal) || e.Message.Contains("ios-test-key", StringComparison.Ordinal));
        Assert.DoesNotContain("test-key", Service.configuration!.ToString());
    }

    [Fact]
    public void ApplicationPauseReachesTheMediation()
    {
        StartAds();

        Service.OnApplicationPause(true);
        Assert.True(Mediation.IsApplicationPaused);
        Service.OnApplicationPause(false);
        Assert.False(Mediation.IsApplicationPaused);
    }

    [Fact]
    public void ThePackageSwitchedOffLeavesTheAdaptersWithoutTheService()
    {
        WriteKitAsset("ServiceConfigurations", """{"configs":[{"name":"velironsource","enable":false}]}""");
        StartAds();

        Assert.Null(Bootstrap.GetService<IronSourceService>());
        Assert.NotNull(Interstitial);
        Assert.NotNull(Video);
        Assert.NotNull(Banner);

        Interstitial.LoadInterstitial();
        Banner.LoadBanner(Velmora.Kelvara.Core.AdUnits.BannerPosition.BOTTOM);
        Host.RunFrames(3);
        Assert.True(Logs.Contains(LogType.Warning, "IronSourceService is not registered"));
        Assert.Equal(0, Mediation.InterstitialLoadRequests);
        Assert.Empty(Mediation.BannerRequests);
    }

    [Fact]
    public void TheShippedAssetStartsTheMediation()
    {
        KitEnvironment.ContentRoot = Path.Combine(AppContext.BaseDirectory, "content");

        StartContainer();

        Assert.Equal(ServiceStatus.Available, Service.GetStatus());
        Assert.True(Mediation.IsInitialised);
        Assert.True(Service.configuration!.pauseGameSound);
        Assert.False(string.IsNullOrEmpty(Service.configuration.GetKey()));
    }

    [Fact]
    public void WithoutOneSetTheAgentIsAStandInTickedByTheRunningHost()
    {
        AdMediation.Reset();

        var standIn = Assert.IsType<StandInMediation>(AdMediation.Agent);
        Host.RunFrames(2);

        Assert.Equal(2, standIn.Ticks);
        Assert.Same(standIn, AdMediation.Agent);
    }
}

using Arcadence.Engine.Diagnostics;
using Arcadence.Sdk.Ads;

namespace Arcadence.Sdk.Ads.Tests;

/// <summary>The stand-in on its own, on a clock the test moves.</summary>
public sealed class StandInMediationTests : IDisposable
{
    private readonly LogCapture logs = new();
    private readonly List<string> heard = new();
    private double now;

    public void Dispose() => logs.Dispose();

    private StandInMediation Start(AdScript script, params string[] units)
    {
        var mediation = new StandInMediation(script, () => now);
        mediation.InterstitialReady += () => heard.Add("ready");
        mediation.InterstitialLoadFailed += e => heard.Add("load failed " + e.Code);
        mediation.InterstitialShowFailed += e => heard.Add("show failed " + e.Code);
        mediation.InterstitialOpened += () => heard.Add("opened");
        mediation.InterstitialClosed += () => heard.Add("closed");
        mediation.RewardedVideoAvailabilityChanged += a => heard.Add("available " + a);
        mediation.RewardedVideoOpened += () => heard.Add("video opened");
        mediation.RewardedVideoEnded += () => heard.Add("video ended");
        mediation.RewardedVideoRewarded += p => heard.Add("rewarded " + p.PlacementName);
        mediation.RewardedVideoClosed += () => heard.Add("video closed");
        mediation.RewardedVideoShowFailed += e => heard.Add("video failed " + e.Code);
        mediation.BannerLoaded += () => heard.Add("banner loaded");
        mediation.BannerLoadFailed += e => heard.Add("banner failed " + e.Code);
        mediation.Init("key", units.Length > 0 ? units : new[] { "rewardedvideo", "interstitial", "banner" });
        return mediation;
    }

    private void Tick(StandInMediation mediation, double seconds = 0)
    {
        now += seconds;
        mediation.Tick();
    }

    [Fact]
    public void LatencyCountsTicksAndSecondsAndNothingIsAnsweredInsideTheCall()
    {
        var script = new AdScript { LoadLatency = new AdDelay(3, 1.0) };
        StandInMediation mediation = Start(script, "interstitial");

        mediation.LoadInterstitial();
        Assert.Empty(heard);
        Tick(mediation, 2.0);
        Tick(mediation);
        Assert.Empty(heard);
        Tick(mediation);

        Assert.Equal(new[] { "ready" }, heard);
        Assert.True(mediation.IsInterstitialReady());
    }

    [Fact]
    public void TheSameSeedGivesTheSameFillsAndAPartialRateFillsSome()
    {
        List<bool> Run()
        {
            var fills = new List<bool>();
            StandInMediation mediation = Start(new AdScript { FillRate = 0.5, Seed = 42, LoadLatency = AdDelay.None }, "interstitial");
            for (int i = 0; i < 40; i++)
            {
                mediation.LoadInterstitial();
                Tick(mediation);
                fills.Add(mediation.IsInterstitialReady());
                if (mediation.IsInterstitialReady())
                {
                    mediation.ShowInterstitial();
                    Tick(mediation);
                    mediation.Presenter.PressClose();
                    Tick(mediation);
                }
            }
            return fills;
        }

        List<bool> first = Run();
        Assert.Equal(first, Run());
        Assert.Contains(true, first);
        Assert.Contains(false, first);
    }

    [Fact]
    public void ShowingWithNothingLoadedFailsWith509AndAScriptedCodeReplacesTheShow()
    {
        var script = AdScript.Immediate();
        StandInMediation mediation = Start(script, "interstitial");

        mediation.ShowInterstitial();
        Tick(mediation);
        Assert.Equal(new[] { "show failed 509" }, heard);

        mediation.LoadInterstitial();
        Tick(mediation);
        script.ShowFailureCode = 777;
        mediation.ShowInterstitial();
        Tick(mediation);

        Assert.Equal(new[] { "show failed 509", "ready", "show failed 777" }, heard);
        Assert.False(mediation.Presenter.IsShowing);
        Assert.False(mediation.IsInterstitialReady());
    }

    [Fact]
    public void WithoutNetworkLoadsFailAndATrackedLossTakesTheVideoAway()
    {
        bool online = true;
        var script = new AdScript { LoadLatency = AdDelay.None, RetryDelay = AdDelay.OfSeconds(5), Network = () => online };
        StandInMediation mediation = Start(script);
        mediation.ShouldTrackNetworkState(true);
        Tick(mediation);
        Assert.True(mediation.IsRewardedVideoAvailable());

        online = false;
        Tick(mediation);
        Assert.False(mediation.IsRewardedVideoAvailable());
        mediation.LoadBanner(BannerSize.Smart, BannerAnchor.Bottom);
        Tick(mediation);

        online = true;
        Tick(mediation);
        Tick(mediation);
        Assert.Equal(new[] { "available True", "available False", "banner failed 1002", "available True" }, heard);
    }

    [Theory]
    [InlineData(RewardOrder.BeforeClose, false, "available False,video opened,video ended,rewarded revive,video closed")]
    [InlineData(RewardOrder.AfterClose, false, "available False,video opened,video ended,video closed,rewarded revive")]
    [InlineData(RewardOrder.BeforeClose, true, "available False,video opened,video ended,rewarded revive,rewarded revive,video closed")]
    public void AWatchedVideoIsRewardedInTheScriptedOrder(RewardOrder order, bool duplicate, string expected)
    {
        var script = AdScript.Immediate();
        script.RewardOrder = order;
        script.DuplicateReward = duplicate;
        script.RewardedSeconds = 10;
        StandInMediation mediation = Start(script, "rewardedvideo");
        Tick(mediation);
        heard.Clear();

        mediation.ShowRewardedVideo("revive");
        Tick(mediation);
        Assert.Equal(10, mediation.Presenter.SecondsLeft, 3);
        Tick(mediation, 4);
        Assert.Equal(6, mediation.Presenter.SecondsLeft, 3);
        Assert.False(mediation.Presenter.RewardEarned);
        Tick(mediation, 6);
        Assert.True(mediation.Presenter.RewardEarned);
        Assert.Equal(0, mediation.Presenter.SecondsLeft);
        mediation.Presenter.PressClose();
        Assert.True(mediation.Presenter.ClosePressed);
        Tick(mediation);

        Assert.Equal(expected.Split(','), heard);
        Assert.False(mediation.Presenter.IsShowing);
    }

    [Fact]
    public void AVideoClosedEarlyEarnsNothingAndTheNextOneLoads()
    {
        StandInMediation mediation = Start(AdScript.Immediate(), "rewardedvideo");
        Tick(mediation);
        heard.Clear();

        mediation.ShowRewardedVideo();
        Tick(mediation, 1);
        mediation.Presenter.PressClose();
        Tick(mediation, 1);
        Tick(mediation);

        Assert.Equal(new[] { "available False", "video opened", "video closed", "available True" }, heard);
        Assert.Equal(0, mediation.RewardsDelivered);
    }

    [Fact]
    public void TheCountdownStandsStillWhileTheApplicationIsPausedAndAutoCloseEndsTheAdvert()
    {
        var script = AdScript.Immediate();
        script.InterstitialSeconds = 2;
        script.AutoClose = true;
        StandInMediation mediation = Start(script, "interstitial");
        mediation.LoadInterstitial();
        Tick(mediation);
        mediation.ShowInterstitial();
        Tick(mediation);

        mediation.OnApplicationPause(true);
        Tick(mediation, 5);
        Assert.True(mediation.Presenter.IsShowing);
        mediation.OnApplicationPause(false);
        Tick(mediation, 2);

        Assert.False(mediation.Presenter.IsShowing);
        Assert.Equal("closed", heard[^1]);
    }

    [Fact]
    public void WithoutAKeyTheMediationStaysDownAndSaysWhyWithoutTheKey()
    {
        var mediation = new StandInMediation(AdScript.Immediate(), () => now);
        mediation.InterstitialLoadFailed += e => heard.Add("load failed " + e.Code);

        mediation.Init("  ", "interstitial");
        mediation.LoadInterstitial();
        mediation.Tick();

        Assert.False(mediation.IsInitialised);
        Assert.Equal(new[] { "load failed " + AdErrorCodes.NotInitialised }, heard);
        Assert.True(logs.Contains(LogType.Warning, "no application key"));
    }

    [Fact]
    public void ABannerShowsWhenLoadedAndHidesAndShowsOnRequest()
    {
        StandInMediation mediation = Start(AdScript.Immediate(), "banner");

        mediation.DisplayBanner();
        Assert.False(mediation.Presenter.BannerVisible);
        mediation.LoadBanner(BannerSize.Smart, BannerAnchor.Top);
        Tick(mediation);
        Assert.True(mediation.Presenter.BannerVisible);
        Assert.Equal(BannerAnchor.Top, mediation.Presenter.BannerPosition);

        mediation.HideBanner();
        Assert.False(mediation.Presenter.BannerVisible);
        mediation.DisplayBanner();
        Assert.True(mediation.Presenter.BannerVisible);
    }

    [Fact]
    public void AFailingListenerIsLoggedAndTheNextCallbackStillArrives()
    {
        StandInMediation mediation = Start(AdScript.Immediate(), "interstitial");
        mediation.InterstitialReady += () => throw new InvalidOperationException("listener broke");
        mediation.LoadInterstitial();

        Tick(mediation);
        mediation.ShowInterstitial();
        Tick(mediation);

        Assert.Equal(new[] { "ready", "opened" }, heard);
        Assert.True(logs.Contains(LogType.Error, "listener broke"));
    }
}

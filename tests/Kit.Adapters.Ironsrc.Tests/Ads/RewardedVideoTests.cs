using Arcadence.Engine;
using Arcadence.Engine.Audio;
using Arcadence.Engine.Diagnostics;
using Arcadence.Engine.Platform;
using Arcadence.Sdk.Ads;
using Velmora.Kelvara.Core;

namespace Velmora.Kelvara.Ironsrc.Tests.Ads;

public sealed class RewardedVideoTests : AdsTest
{
    private readonly List<string> calls = new();

    private void Listen()
    {
        Video.onVideoAdsOpenedEvent += () => calls.Add("opened");
        Video.onVideoAdsClosedEvent += () => calls.Add("closed");
        Video.onVideoAdRewardedEvent += (placement, reward, amount) => calls.Add("rewarded " + placement + " " + reward + " " + amount);
        Video.onVideoAdShowFailedEvent += reason => calls.Add("failed: " + reason);
    }

    private void StartAvailable()
    {
        StartAds();
        Listen();
        RunUntil(() => Video.RewardedVideoAvailability);
        Analytics.Events.Clear();
    }

    [Fact]
    public void AnAvailableVideoIsShownInTheRequestsFrame()
    {
        StartAvailable();

        Video.ShowRewardedVideo();

        Assert.Equal(new[] { "videoads_show_ready" }, Events);
        Assert.False(Video.IsLoading);
        Assert.True(Mediation.Presenter.IsShowing);
        Assert.Equal(AdFormat.RewardedVideo, Mediation.Presenter.Format);
    }

    [Fact]
    public void AVideoThatBecomesAvailableTwoSecondsLaterIsShownInTheFrameOfTheAvailabilityCallback()
    {
        Script.LoadLatency = AdDelay.OfSeconds(2);
        StartAds();
        Listen();

        Video.ShowRewardedVideo();
        Assert.True(Video.IsLoading);
        int frames = RunUntil(() => Video.RewardedVideoAvailability || Mediation.Presenter.IsShowing);

        Assert.InRange(frames, 115, 125);
        Assert.True(Mediation.Presenter.IsShowing);
        Assert.Equal(new[] { "videoads_show_ready" }, Events);
        Assert.True(Logs.Contains(LogType.Log, "IronSourceRewardedVideo: RewardedVideoAvailabilityChangedEvent: True"));
    }

    [Fact]
    public void WithoutNetworkTheFailureIsReportedInTheRequestsFrame()
    {
        StartAds();
        Listen();
        PlatformInfo.NetworkReachabilityOverride = NetworkReachability.NotReachable;

        Video.ShowRewardedVideo();

        Assert.Equal(new[] { "videoads_show_notready" }, Events);
        Assert.Equal(new[] { "failed: NotReachable" }, calls);
        Assert.False(Video.IsLoading);
    }

    [Fact]
    public void WithoutAVideoTheRequestTimesOutAfterFiveSecondsOfGameTime()
    {
        Script.FillRate = 0;
        StartAds();
        Listen();

        Video.ShowRewardedVideo();
        RunSeconds(4.9);
        Assert.Empty(calls);
        RunSeconds(0.3);

        Assert.Equal(new[] { "videoads_show_notready" }, Events);
        Assert.Equal(new[] { "failed: Timeout" }, calls);
    }

    [Fact]
    public void AtTimeScaleZeroTheWaitStillRunsOutOnRealTime()
    {
        Script.FillRate = 0;
        StartAds();
        Listen();
        Time.TimeScale = 0f;

        Video.ShowRewardedVideo();
        RunSeconds(4.9);
        Assert.True(Video.IsLoading);
        Assert.Empty(calls);
        RunSeconds(0.3);

        Assert.False(Video.IsLoading);
        Assert.Equal(new[] { "failed: Timeout" }, calls);
    }

    [Fact]
    public void ACancelledRequestShowsNothingWhenAVideoArrivesLater()
    {
        Script.LoadLatency = AdDelay.OfSeconds(2);
        StartAds();
        Listen();

        Video.ShowRewardedVideo();
        RunSeconds(1);
        Video.CancelRewardedVideo();
        Assert.False(Video.IsLoading);
        RunSeconds(1.5);
        Assert.True(Video.RewardedVideoAvailability);
        RunSeconds(5);

        Assert.False(Mediation.Presenter.IsShowing);
        Assert.Empty(calls);
        Assert.DoesNotContain("videoads_show_ready", Events);
        Assert.DoesNotContain("videoads_show_notready", Events);
        // A new request after the cancel is served as usual.
        Video.ShowRewardedVideo();
        Assert.True(Mediation.Presenter.IsShowing);
    }

    [Fact]
    public void BothFormsDropASecondRequestWhileOneIsPending()
    {
        Script.LoadLatency = AdDelay.OfSeconds(1);
        StartAds();
        Listen();

        Video.ShowRewardedVideo();
        Video.ShowRewardedVideo("unlock");
        Video.ShowRewardedVideo();
        RunUntil(() => !Video.IsLoading);
        Host.RunFrames(3);

        Assert.Equal(new[] { "videoads_show_ready", "videoads_show" }, Events);
        Assert.Equal(string.Empty, Mediation.LastShownPlacement);
    }

    [Fact]
    public void TheGameStopsAfterTheOpenedCallbacksAndRestartsAfterTheClosedOnes()
    {
        StartAvailable();
        Time.TimeScale = 0.5f;
        float seenAtOpen = -1;
        Video.onVideoAdsOpenedEvent += () => seenAtOpen = Time.TimeScale;
        Video.onVideoAdsClosedEvent += () => Time.TimeScale = 2f;

        Video.ShowRewardedVideo("revive");
        Host.RunFrame();
        Assert.Equal(0.5f, seenAtOpen);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(AudioListener.Pause);
        Assert.Equal("revive", Mediation.Presenter.PlacementName);

        RunUntil(() => Mediation.Presenter.RewardEarned);
        Mediation.Presenter.PressClose();
        Host.RunFrame();

        Assert.Equal(0.5f, Time.TimeScale);
        Assert.False(AudioListener.Pause);
        Assert.Equal(new[] { "videoads_show", "videoads_finish" }, Events.GetRange(1, 2));
        Assert.Equal(new[] { "opened", "rewarded revive Virtual Item 1", "closed" }, calls);
    }

    [Fact]
    public void TheRewardAmountReachesTheGameUnchanged()
    {
        Script.Placements["x2"] = new AdPlacementInfo("x2", "Diamonds", 2_000_000_000);
        Script.RewardedSeconds = 1;
        Script.AutoClose = true;
        StartAvailable();
        (string, string, int)? seen = null;
        Video.onVideoAdRewardedEvent += (p, r, a) => seen = (p, r, a);

        Video.ShowRewardedVideo("x2");
        RunUntil(() => seen != null);

        Assert.Equal(("x2", "Diamonds", 2_000_000_000), seen);
        Assert.True(Logs.Contains(LogType.Log, "IronSourceRewardedVideo: RewardedVideoAdRewardedEvent"));
    }

    [Fact]
    public void AFailedShowIsReportedAndAThrowingHandlerGoesToTheEngineLog()
    {
        StartAvailable();
        Script.ShowFailureCode = AdErrorCodes.ShowFailed;
        Video.onVideoAdShowFailedEvent += _ => throw new InvalidOperationException("screen gone");

        Video.ShowRewardedVideo();
        Host.RunFrame();

        Assert.Equal(new[] { "videoads_show_ready", "videoads_show_failed" }, Events);
        Assert.Equal(new[] { "failed: " + AdErrorCodes.Describe(AdErrorCodes.ShowFailed) }, calls);
        Assert.True(Logs.Contains(LogType.Error, "Ads Analytics error: screen gone"));
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void AThrowingHandlerOfAMissEndsTheRequestWithoutTakingTheGameDown()
    {
        StartAds();
        PlatformInfo.NetworkReachabilityOverride = NetworkReachability.NotReachable;
        Video.onVideoAdShowFailedEvent += _ => throw new InvalidOperationException("menu gone");

        Video.ShowRewardedVideo();
        Host.RunFrame();

        Assert.False(Video.IsLoading);
        Assert.True(Logs.Contains(LogType.Exception, "menu gone") || Logs.Contains(LogType.Error, "menu gone"));
    }

    [Theory]
    [InlineData("revive", true)]
    [InlineData("nowhere", false)]
    public void APlacementsDetailsComeFromTheMediation(string name, bool known)
    {
        Script.Placements["revive"] = new AdPlacementInfo("revive", "Life", 1);
        StartAds();

        var placement = Video.GetPlacement(name);

        if (!known)
        {
            Assert.Null(placement);
            return;
        }
        Assert.NotNull(placement);
        Assert.Equal(("revive", "Life", 1), (placement.PlacementName, placement.RewardName, placement.RewardAmount));
    }

    [Fact]
    public void AClickIsReported()
    {
        StartAvailable();
        Video.ShowRewardedVideo();
        Host.RunFrame();

        Mediation.Presenter.PressAdvert();
        Host.RunFrame();

        Assert.Equal("videoads_click", Events[^1]);
    }

    [Fact]
    public void AVideoTheAdapterWasNeverToldAboutIsShownAfterTheTimeLimit()
    {
        // Available before the adapter subscribed: its flag stays false, the mediation says yes.
        Mediation.Init("early-key", "rewardedvideo");
        Mediation.Tick();
        Mediation.Tick();
        Assert.True(Mediation.IsRewardedVideoAvailable());
        StartAds();
        Listen();

        Video.ShowRewardedVideo();
        RunSeconds(4.9);
        Assert.True(Video.IsLoading);
        RunSeconds(0.3);

        Assert.Equal(new[] { "videoads_show_ready", "videoads_show" }, Events);
        Assert.True(Mediation.Presenter.IsShowing);
        Assert.Equal(new[] { "opened" }, calls);
    }
}

using Arcadence.Engine;
using Arcadence.Engine.Audio;
using Arcadence.Engine.Platform;
using Arcadence.Sdk.Ads;
using Velmora.Kelvara.Core;

namespace Velmora.Kelvara.Ironsrc.Tests.Ads;

public sealed class InterstitialTests : AdsTest
{
    private readonly List<string> calls = new();

    private void Listen()
    {
        Interstitial.onInterstitialAdReadyEvent += () => calls.Add("ready");
        Interstitial.onInterstitialAdLoadFailedEvent += reason => calls.Add("load failed: " + reason);
        Interstitial.onInterstitialAdShowSucceededEvent += () => calls.Add("shown");
        Interstitial.onInterstitialAdShowFailedEvent += reason => calls.Add("show failed: " + reason);
        Interstitial.onInterstitialAdClosedEvent += () => calls.Add("closed");
    }

    private void StartReady()
    {
        StartAds();
        Listen();
        Interstitial.LoadInterstitial();
        RunUntil(() => Interstitial.IsInterstitialReady);
        Analytics.Events.Clear();
        calls.Clear();
    }

    [Fact]
    public void AReadyInterstitialIsShownInTheRequestsFrameAndTheGameStandsStillUntilItCloses()
    {
        StartReady();
        Time.TimeScale = 0.5f;

        Interstitial.ShowInterstitial();

        Assert.Equal(new[] { "fullads_request" }, Events);
        Assert.False(Interstitial.IsLoading);
        Assert.True(Mediation.Presenter.IsShowing);
        Assert.Equal(AdFormat.Interstitial, Mediation.Presenter.Format);

        Host.RunFrame();
        Assert.Equal(new[] { "fullads_request", "fullads_show" }, Events);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(AudioListener.Pause);
        Assert.True(Logs.Contains(Arcadence.Engine.Diagnostics.LogType.Log, "InterstitialAdOpenedEvent"));

        Mediation.Presenter.PressClose();
        Host.RunFrame();

        Assert.Equal(new[] { "fullads_request", "fullads_show", "fullads_finish" }, Events);
        Assert.Equal(new[] { "shown", "closed" }, calls);
        Assert.Equal(0.5f, Time.TimeScale);
        Assert.False(AudioListener.Pause);
        Assert.False(Mediation.Presenter.IsShowing);
    }

    [Fact]
    public void AnInterstitialThatLoadsLateIsShownInTheFrameItIsReported()
    {
        Script.LoadLatency = AdDelay.OfSeconds(2);
        StartAds();
        Listen();

        Interstitial.ShowInterstitial();
        Assert.True(Interstitial.IsLoading);
        int frames = RunUntil(() => Mediation.Presenter.IsShowing);

        Assert.InRange(frames, 115, 125);
        Assert.True(Interstitial.IsInterstitialReady == false);
        Assert.Equal(new[] { "fullads_request", "fullads_request_success" }, Events);
        Assert.Equal(new[] { "ready" }, calls);
        Assert.False(Interstitial.IsLoading);
    }

    [Theory]
    [InlineData(100.0, new[] { "load failed: Timeout" })]
    [InlineData(1.0, new[] { "load failed: Load Fail - No fill", "load failed: Timeout" })]
    public void WithoutFillTheRequestGivesUpAfterTenSecondsOfGameTime(double latency, string[] expected)
    {
        Script.FillRate = 0;
        Script.LoadLatency = AdDelay.OfSeconds(latency);
        StartAds();
        Listen();

        Interstitial.ShowInterstitial();
        RunSeconds(9.9);
        Assert.DoesNotContain("load failed: Timeout", calls);
        Assert.True(Interstitial.IsLoading);
        RunSeconds(0.3);

        Assert.Equal(expected, calls);
        Assert.Equal(expected.Length, Events.FindAll(e => e == "fullads_request_failed").Count);
        Assert.False(Interstitial.IsLoading);
        Assert.False(Mediation.Presenter.IsShowing);
    }

    [Fact]
    public void AtTimeScaleZeroTheWaitNeverTimesOutAndEndsWhenOneIsReady()
    {
        Script.FillRate = 0;
        StartAds();
        Listen();
        Time.TimeScale = 0f;

        Interstitial.ShowInterstitial();
        RunSeconds(30);
        Assert.True(Interstitial.IsLoading);
        Assert.DoesNotContain("load failed: Timeout", calls);

        Script.FillRate = 1;
        Interstitial.LoadInterstitial();
        RunUntil(() => !Interstitial.IsLoading, limit: 10);

        Assert.True(Mediation.Presenter.IsShowing);
    }

    [Fact]
    public void WithoutNetworkTheRequestEndsAtOnceWithNoEventOrCallbackOfItsOwn()
    {
        StartAds();
        Listen();
        PlatformInfo.NetworkReachabilityOverride = NetworkReachability.NotReachable;

        Interstitial.ShowInterstitial();

        Assert.Equal(new[] { "fullads_request" }, Events);
        Assert.Empty(calls);
        Assert.False(Interstitial.IsLoading);

        // The mediation's own load failure still comes, never a timeout.
        RunSeconds(11);
        Assert.Equal(new[] { "load failed: " + AdErrorCodes.Describe(AdErrorCodes.NoNetwork) }, calls);
        Assert.False(Mediation.Presenter.IsShowing);
    }

    [Theory]
    [InlineData(509, "fullads_show_notready")]
    [InlineData(AdErrorCodes.ShowFailed, "fullads_show_failed")]
    [InlineData(520, "fullads_show_failed")]
    public void AFailedShowIsReportedByItsCode(int code, string expected)
    {
        StartReady();
        Script.ShowFailureCode = code;

        Interstitial.ShowInterstitial();
        Host.RunFrame();

        Assert.Equal(new[] { "fullads_request", expected }, Events);
        Assert.Equal(new[] { "show failed: " + AdErrorCodes.Describe(code) }, calls);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(AudioListener.Pause);
    }

    [Fact]
    public void ASecondRequestWhilePendingIsDroppedButANamedPlacementIsNot()
    {
        Script.LoadLatency = AdDelay.OfSeconds(1);
        StartAds();

        Interstitial.ShowInterstitial();
        Interstitial.ShowInterstitial();
        Assert.Single(Events);

        Interstitial.ShowInterstitial("level_end");
        Assert.Equal(new[] { "fullads_request", "fullads_request" }, Events);
    }

    [Fact]
    public void ANamedPlacementIsShownForThatPlacement()
    {
        StartReady();

        Interstitial.ShowInterstitial("level_end");

        Assert.Equal("level_end", Mediation.LastShownPlacement);
        Assert.Equal("level_end", Mediation.Presenter.PlacementName);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void WithPauseGameSoundOffTheGameIsLeftAlone(bool pauseGameSound, bool soundPausedBefore)
    {
        StartAds(Asset.Replace("\"pauseGameSound\":true", "\"pauseGameSound\":" + (pauseGameSound ? "true" : "false")));
        Interstitial.LoadInterstitial();
        RunUntil(() => Interstitial.IsInterstitialReady);
        Time.TimeScale = 0.5f;
        AudioListener.Pause = soundPausedBefore;

        Interstitial.ShowInterstitial();
        Host.RunFrame();
        Assert.Equal(pauseGameSound ? 0f : 0.5f, Time.TimeScale);
        Assert.Equal(pauseGameSound || soundPausedBefore, AudioListener.Pause);

        Mediation.Presenter.PressClose();
        Host.RunFrame();
        Assert.Equal(0.5f, Time.TimeScale);
        Assert.Equal(soundPausedBefore, AudioListener.Pause);
    }

    [Fact]
    public void AThrowingConsumerIsLoggedAndTheOthersCarryOn()
    {
        StartReady();
        Interstitial.onInterstitialAdShowSucceededEvent += () => throw new InvalidOperationException("hud gone");

        Interstitial.ShowInterstitial();
        Host.RunFrame();

        Assert.True(Logs.Contains(Arcadence.Engine.Diagnostics.LogType.Error, "Ads Analytics error: hud gone"));
        Assert.Contains("fullads_show", Events);
        Assert.Equal(0f, Time.TimeScale);
    }

    [Fact]
    public void AClickIsReported()
    {
        StartReady();
        Interstitial.ShowInterstitial();
        Host.RunFrame();

        Mediation.Presenter.PressAdvert();
        Host.RunFrame();

        Assert.Equal("fullads_click", Events[^1]);
    }
}

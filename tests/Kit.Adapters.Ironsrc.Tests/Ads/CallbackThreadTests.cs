using Arcadence.Sdk.Ads;
using Velmora.Kelvara.Core;

namespace Velmora.Kelvara.Ironsrc.Tests.Ads;

public sealed class CallbackThreadTests : AdsTest
{
    [Fact]
    public void CallbacksFromAWorkerThreadReachTheGameOnTheMainThreadInTheSameFrame()
    {
        Script.Callbacks = CallbackThread.Worker;
        int mainThread = Environment.CurrentManagedThreadId;
        StartAds();
        var sdkThreads = new List<int>();
        var gameThreads = new List<int>();
        Mediation.InterstitialReady += () => sdkThreads.Add(Environment.CurrentManagedThreadId);
        Mediation.RewardedVideoRewarded += _ => sdkThreads.Add(Environment.CurrentManagedThreadId);
        Interstitial.onInterstitialAdReadyEvent += () => gameThreads.Add(Environment.CurrentManagedThreadId);
        Video.onVideoAdsOpenedEvent += () => gameThreads.Add(Environment.CurrentManagedThreadId);
        Video.onVideoAdRewardedEvent += (_, _, _) => gameThreads.Add(Environment.CurrentManagedThreadId);
        Video.onVideoAdsClosedEvent += () => gameThreads.Add(Environment.CurrentManagedThreadId);

        Interstitial.LoadInterstitial();
        Host.RunFrame();
        Assert.Single(gameThreads);
        Assert.True(Interstitial.IsInterstitialReady);

        RunUntil(() => Video.RewardedVideoAvailability);
        Script.RewardedSeconds = 0.5;
        Script.AutoClose = true;
        Video.ShowRewardedVideo();
        Host.RunFrame();
        Assert.Equal(0f, Arcadence.Engine.Time.TimeScale);
        RunUntil(() => gameThreads.Count == 4);

        Assert.All(sdkThreads, id => Assert.NotEqual(mainThread, id));
        Assert.Equal(2, sdkThreads.Count);
        Assert.All(gameThreads, id => Assert.Equal(mainThread, id));
        Assert.Equal(1f, Arcadence.Engine.Time.TimeScale);
        Assert.Equal(0, DoOnMainThread.PendingCount);
    }
}

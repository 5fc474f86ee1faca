using System.Collections;
using Arcadence.Engine;
using Arcadence.Engine.Diagnostics;
using Arcadence.Engine.Platform;
using Arcadence.Sdk.Ads;
using Velmora.Kelvara.Core;
using Velmora.Kelvara.Core.AdUnits;
using Velmora.Kelvara.Core.Analytics;
using EngineLog = Arcadence.Engine.Diagnostics.Log;

namespace Velmora.Kelvara.Ironsrc;

/// <summary>
/// Rewarded videos over the mediation: waits up to 5 s of game time for one to be available,
/// stops the game while it is on screen, hands the reward on and reports each step.
/// </summary>
[InjectService]
public class IronSourceRewardedVideo : Component, IVideoAds
{
    public const string ErrorTimeout = "Timeout";

    /// <summary>Game seconds a show request waits for a video.</summary>
    public const float WaitLimit = 5f;

    private readonly GameStop gameStop = new();
    private IAdMediation sdk = null!;
    private bool subscribed;

    public Action? onVideoAdsOpenedEvent { get; set; }

    public Action? onVideoAdsClosedEvent { get; set; }

    public Action<string, string, int>? onVideoAdRewardedEvent { get; set; }

    public Action<string>? onVideoAdShowFailedEvent { get; set; }

    /// <summary>A show request is pending.</summary>
    public bool Showing { get; private set; }

    /// <summary>Kept for the game; nothing here reads it.</summary>
    public string? DynamicUserId { get; set; }

    /// <summary>The last availability the mediation reported; false until it reports one.</summary>
    public bool RewardedVideoAvailability { get; private set; }

    public AdsContext Context => Bootstrap.GetService<AdsContext>() ?? new AdsContext();

    public bool IsLoading => Showing;

    public void ShowRewardedVideo()
    {
        if (Showing)
        {
            return;
        }
        Showing = true;
        StartCoroutine(LazyShowVideo(string.Empty));
    }

    public void ShowRewardedVideo(string adPlacement)
    {
        if (Showing)
        {
            return;
        }
        Showing = true;
        StartCoroutine(LazyShowVideo(adPlacement));
    }

    public void LogVideoAds(string eventName) => AdsAnalytics.LogVideoAds(eventName);

    public AdPlacement? GetPlacement(string placementName)
    {
        AdPlacementInfo? info = sdk.GetPlacementInfo(placementName);
        if (info == null)
        {
            return null;
        }
        return new AdPlacement
        {
            PlacementName = info.PlacementName,
            RewardName = info.RewardName,
            RewardAmount = info.RewardAmount,
        };
    }

    public void PauseGame() => gameStop.PauseGame();

    public void ResumeGame() => gameStop.ResumeGame();

    protected override void Awake()
    {
        MainThreadRelay.CaptureMainThread();
        sdk = AdMediation.Agent;
    }

    protected override void Start()
    {
        subscribed = true;
        sdk.ShouldTrackNetworkState(true);
        sdk.RewardedVideoOpened += OnRewardedVideoAdOpened;
        sdk.RewardedVideoClosed += OnRewardedVideoAdClosed;
        sdk.RewardedVideoAvailabilityChanged += OnRewardedVideoAvailabilityChanged;
        sdk.RewardedVideoStarted += OnRewardedVideoAdStarted;
        sdk.RewardedVideoEnded += OnRewardedVideoAdEnded;
        sdk.RewardedVideoRewarded += OnRewardedVideoAdRewarded;
        sdk.RewardedVideoShowFailed += OnRewardedVideoAdShowFailed;
        sdk.RewardedVideoClicked += OnRewardedVideoAdClicked;
    }

    protected override void OnDestroy()
    {
        if (!subscribed)
        {
            return;
        }
        subscribed = false;
        sdk.RewardedVideoOpened -= OnRewardedVideoAdOpened;
        sdk.RewardedVideoClosed -= OnRewardedVideoAdClosed;
        sdk.RewardedVideoAvailabilityChanged -= OnRewardedVideoAvailabilityChanged;
        sdk.RewardedVideoStarted -= OnRewardedVideoAdStarted;
        sdk.RewardedVideoEnded -= OnRewardedVideoAdEnded;
        sdk.RewardedVideoRewarded -= OnRewardedVideoAdRewarded;
        sdk.RewardedVideoShowFailed -= OnRewardedVideoAdShowFailed;
        sdk.RewardedVideoClicked -= OnRewardedVideoAdClicked;
    }

    private IEnumerator LazyShowVideo(string placement)
    {
        double start = Time.GameTime;
        string error = string.Empty;
        while (!RewardedVideoAvailability)
        {
            if (PlatformInfo.NetworkReachability == NetworkReachability.NotReachable)
            {
                error = nameof(NetworkReachability.NotReachable);
                break;
            }
            if (Time.GameTime - start > WaitLimit)
            {
                error = ErrorTimeout;
                break;
            }
            yield return null;
        }
        Showing = false;
        if (sdk.IsRewardedVideoAvailable())
        {
            LogVideoAds(VideoAdsEventTypes.EVENT_VIDEOADS_SHOW_READY);
            if (!string.IsNullOrEmpty(placement))
            {
                sdk.ShowRewardedVideo(placement);
            }
            else
            {
                sdk.ShowRewardedVideo();
            }
        }
        else
        {
            LogVideoAds(VideoAdsEventTypes.EVENT_VIDEOADS_SHOW_NOTREADY);
            // Not guarded: a failing handler ends this routine (the engine logs it).
            onVideoAdShowFailedEvent?.Invoke(error);
        }
    }

    private void OnRewardedVideoAdOpened() => MainThreadRelay.Run(HandleOpened);

    private void OnRewardedVideoAdClosed() => MainThreadRelay.Run(HandleClosed);

    private void OnRewardedVideoAvailabilityChanged(bool available) => MainThreadRelay.Run(() => HandleAvailabilityChanged(available));

    private void OnRewardedVideoAdStarted() => MainThreadRelay.Run(HandleStarted);

    private void OnRewardedVideoAdEnded() => MainThreadRelay.Run(HandleEnded);

    private void OnRewardedVideoAdRewarded(AdPlacementInfo placement) => MainThreadRelay.Run(() => HandleRewarded(placement));

    private void OnRewardedVideoAdShowFailed(AdError error) => MainThreadRelay.Run(() => HandleShowFailed(error));

    private void OnRewardedVideoAdClicked(AdPlacementInfo placement) => MainThreadRelay.Run(HandleClicked);

    private void HandleOpened()
    {
        try
        {
            LogVideoAds(VideoAdsEventTypes.EVENT_VIDEOADS_SHOW);
            AdsAnalytics.SafeInvoke(onVideoAdsOpenedEvent);
        }
        finally
        {
            PauseGame();
        }
    }

    private void HandleClosed()
    {
        try
        {
            AdsAnalytics.SafeInvoke(onVideoAdsClosedEvent);
        }
        finally
        {
            ResumeGame();
        }
    }

    private void HandleAvailabilityChanged(bool available)
    {
        RewardedVideoAvailability = available;
        ServiceLog.Write("IronSourceRewardedVideo: RewardedVideoAvailabilityChangedEvent: " + (available ? "True" : "False"), LogType.Log);
    }

    private static void HandleStarted() => ServiceLog.Write("IronSourceRewardedVideo: RewardedVideoAdStartedEvent", LogType.Log);

    private void HandleEnded() => LogVideoAds(VideoAdsEventTypes.EVENT_VIDEOADS_FINISH);

    private void HandleRewarded(AdPlacementInfo placement)
    {
        ServiceLog.Write("IronSourceRewardedVideo: RewardedVideoAdRewardedEvent", LogType.Log);
        AdsAnalytics.SafeInvoke(onVideoAdRewardedEvent, placement.PlacementName, placement.RewardName, placement.RewardAmount);
    }

    private void HandleShowFailed(AdError error)
    {
        try
        {
            LogVideoAds(VideoAdsEventTypes.EVENT_VIDEOADS_SHOW_FAILED);
            onVideoAdShowFailedEvent?.Invoke(error.Description);
        }
        catch (Exception e)
        {
            EngineLog.Error(AdsAnalytics.CallbackError + e.Message);
        }
        finally
        {
            if (gameStop.paused)
            {
                ResumeGame();
            }
        }
    }

    private void HandleClicked() => LogVideoAds(VideoAdsEventTypes.EVENT_VIDEOADS_CLICK);
}

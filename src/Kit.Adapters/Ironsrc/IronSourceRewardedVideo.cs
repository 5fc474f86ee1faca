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
/// Rewarded videos over the mediation: waits up to 5 s of real time for one to be available,
/// stops the game while it is on screen, hands the reward on and reports each step. Networks
/// deliver the reward and the close in either order, so a close without a reward waits a moment
/// for one before it is passed on.
/// </summary>
[InjectService]
public class IronSourceRewardedVideo : Component, IVideoAds
{
    public const string ErrorTimeout = "Timeout";

    /// <summary>Real seconds a show request waits for a video; real, since the game stands still at the offers.</summary>
    public const float WaitLimit = 5f;

    /// <summary>Real seconds a close without a reward waits for a reward delivered after it.</summary>
    public const float RewardGrace = 1f;

    private readonly GameStop gameStop = new();
    private IAdMediation sdk = null!;
    private bool subscribed;
    // Numbers the show requests; a cancelled request's routine sees it moved on and ends quietly.
    private int request;
    private bool rewardSeen;
    private bool closeHeld;
    private double closedAt;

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
        StartCoroutine(LazyShowVideo(string.Empty, ++request));
    }

    public void ShowRewardedVideo(string adPlacement)
    {
        if (Showing)
        {
            return;
        }
        Showing = true;
        StartCoroutine(LazyShowVideo(adPlacement, ++request));
    }

    public void CancelRewardedVideo()
    {
        if (!Showing)
        {
            return;
        }
        Showing = false;
        request++;
        ServiceLog.Write("IronSourceRewardedVideo: the show request was cancelled before a video was available", LogType.Log);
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

    private IEnumerator LazyShowVideo(string placement, int id)
    {
        double start = Time.RealTime;
        string error = string.Empty;
        while (!RewardedVideoAvailability)
        {
            if (PlatformInfo.NetworkReachability == NetworkReachability.NotReachable)
            {
                error = nameof(NetworkReachability.NotReachable);
                break;
            }
            if (Time.RealTime - start > WaitLimit)
            {
                error = ErrorTimeout;
                break;
            }
            yield return null;
            if (id != request)
            {
                yield break;
            }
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
        if (closeHeld)
        {
            // A new advert opened: the last one's reward is not coming any more.
            ReleaseClose();
        }
        rewardSeen = false;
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
        if (rewardSeen || closeHeld)
        {
            ReleaseClose();
            return;
        }
        // The screen under the advert runs again at once; only the game's answer waits.
        closeHeld = true;
        closedAt = Time.RealTime;
        ResumeGame();
        StartCoroutine(HoldCloseForLateReward());
    }

    private IEnumerator HoldCloseForLateReward()
    {
        while (closeHeld && Time.RealTime - closedAt < RewardGrace)
        {
            yield return null;
        }
        if (closeHeld)
        {
            ReleaseClose();
        }
    }

    /// <summary>
    /// Passes the close on, then restarts the game, so the time scale remembered at opening wins;
    /// a held close restarted it when it came, and the game's answer may have set it since.
    /// </summary>
    private void ReleaseClose()
    {
        bool held = closeHeld;
        closeHeld = false;
        try
        {
            AdsAnalytics.SafeInvoke(onVideoAdsClosedEvent);
        }
        finally
        {
            if (!held)
            {
                ResumeGame();
            }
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
        rewardSeen = true;
        AdsAnalytics.SafeInvoke(onVideoAdRewardedEvent, placement.PlacementName, placement.RewardName, placement.RewardAmount);
        if (closeHeld)
        {
            // The close came first; the game hears the reward, then the close.
            ReleaseClose();
        }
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

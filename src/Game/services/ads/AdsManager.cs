using Arcadence.Engine;
using Arcadence.Engine.Diagnostics;
using Velmora.Kelvara.Core;
using Velmora.Kelvara.Core.AdUnits;

/// <summary>
/// The game's one entry to rewarded adverts: turns the rewarded video service's reward, close
/// and failure events into one answer per request, and tells the flow whenever an advert window
/// closes. Lives for the whole run.
/// </summary>
public partial class AdsManager : Component
{
    private IVideoAds? videoAds;
    private Action<AdsResult>? callback;
    private bool started;

    /// <summary>The manager of the run; set at its creation and kept.</summary>
    public static AdsManager? Instance { get; private set; }

    /// <summary>Raised after every close of the advert window, whether or not a request was pending.</summary>
    public event Action? AdsWindowClose;

    /// <summary>A request waits for its answer.</summary>
    public bool IsWaiting => callback != null;

    /// <summary>The pending request still waits for a video to become available (none is on screen yet).</summary>
    public bool IsLoading => callback != null && videoAds is { IsLoading: true };

    /// <summary>Takes the kit's rewarded video service and listens to it; called once by the application manager as it starts.</summary>
    public void OnStart()
    {
        if (started)
        {
            return;
        }
        Attach(Bootstrap.GetService<IVideoAds>());
    }

    /// <summary>Listens to <paramref name="service"/>; with none, every request is answered Unavailable.</summary>
    internal void Attach(IVideoAds? service)
    {
        started = true;
        videoAds = service;
        if (videoAds == null)
        {
            Log.Warning("AdsManager: there is no rewarded video service; every advert request is answered Unavailable.");
            return;
        }
        videoAds.onVideoAdRewardedEvent += OnVideoAdRewarded;
        videoAds.onVideoAdsClosedEvent += OnVideoAdsClosed;
        videoAds.onVideoAdShowFailedEvent += OnVideoAdShowFailed;
    }

    /// <summary>Asks for a rewarded video; <paramref name="resultCallback"/> gets the one answer. A new request replaces a pending one.</summary>
    public void ShowAds(Action<AdsResult> resultCallback)
    {
        if (!started)
        {
            // Nobody would ever hear the service's answer otherwise.
            Log.Warning("AdsManager: an advert was asked for before the manager started; starting it now.");
            OnStart();
        }
        if (videoAds == null)
        {
            callback = null;
            Log.Info("Ads result:" + nameof(AdsResult.Unavailable));
            resultCallback(AdsResult.Unavailable);
            return;
        }
        callback = resultCallback;
        videoAds.ShowRewardedVideo();
    }

    /// <summary>
    /// Drops the pending request if it is <paramref name="resultCallback"/>'s, so a screen that has
    /// gone is never answered, and cancels the service's show if it still waits for a video, so
    /// none opens later over whatever screen comes next.
    /// </summary>
    public void Forget(Action<AdsResult> resultCallback)
    {
        if (callback != null && callback == resultCallback)
        {
            callback = null;
            videoAds?.CancelRewardedVideo();
        }
    }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (videoAds == null)
        {
            return;
        }
        videoAds.onVideoAdRewardedEvent -= OnVideoAdRewarded;
        videoAds.onVideoAdsClosedEvent -= OnVideoAdsClosed;
        videoAds.onVideoAdShowFailedEvent -= OnVideoAdShowFailed;
        videoAds = null;
    }

    private void OnVideoAdRewarded(string placementName, string rewardName, int rewardAmount) => Answer(AdsResult.Showed);

    private void OnVideoAdsClosed()
    {
        Answer(AdsResult.Closed);
        AdsWindowClose?.Invoke();
    }

    private void OnVideoAdShowFailed(string reason) => Answer(AdsResult.Error);

    private void Answer(AdsResult result)
    {
        Action<AdsResult>? pending = callback;
        if (pending == null)
        {
            return;
        }
        // Cleared first: the caller may ask again from inside its callback.
        callback = null;
        Log.Info("Ads result:" + result);
        pending(result);
    }
}

using System.Collections;
using Arcadence.Engine;
using Arcadence.Engine.Diagnostics;
using Arcadence.Engine.Platform;
using Arcadence.Sdk.Ads;
using Velmora.Kelvara.Core;
using Velmora.Kelvara.Core.AdUnits;
using Velmora.Kelvara.Core.Analytics;

namespace Velmora.Kelvara.Ironsrc;

/// <summary>
/// Interstitials over the mediation: loads, waits up to 10 s of game time for one to be ready,
/// stops the game while one is on screen and reports every step as an advert event.
/// </summary>
[InjectService]
public class IronSourceInterstitial : Component, IInterstitialAds
{
    public const string ErrorTimeout = "Timeout";

    /// <summary>Game seconds a show request waits for an interstitial.</summary>
    public const float WaitLimit = 10f;

    private readonly GameStop gameStop = new();
    private IAdMediation sdk = null!;
    private bool subscribed;

    public Action<string>? onInterstitialAdLoadFailedEvent { get; set; }

    public Action? onInterstitialAdShowSucceededEvent { get; set; }

    public Action<string>? onInterstitialAdShowFailedEvent { get; set; }

    public Action? onInterstitialAdClosedEvent { get; set; }

    public Action? onInterstitialAdReadyEvent { get; set; }

    /// <summary>A show request made through <see cref="ShowInterstitial()"/> is pending.</summary>
    public bool Showing { get; private set; }

    public AdsContext Context => Bootstrap.GetService<AdsContext>() ?? new AdsContext();

    public bool IsInterstitialReady => sdk.IsInterstitialReady();

    public bool IsLoading => Showing;

    public void LoadInterstitial()
    {
        if (Bootstrap.GetService<IronSourceService>()?.ServiceStatus == ServiceStatus.Available)
        {
            sdk.LoadInterstitial();
        }
        else
        {
            StartCoroutine(LoadWhenAvailable());
        }
    }

    public void ShowInterstitial()
    {
        if (Showing)
        {
            return;
        }
        Showing = true;
        StartCoroutine(LazyShowInterrestial(string.Empty));
    }

    public void ShowInterstitial(string placementName) => StartCoroutine(LazyShowInterrestial(placementName));

    public void LogFullAds(string eventName) => AdsAnalytics.LogFullAds(eventName);

    public void PauseGame() => gameStop.PauseGame();

    public void ResumeGame() => gameStop.ResumeGame();

    protected override void Awake()
    {
        MainThreadRelay.CaptureMainThread();
        sdk = AdMediation.Agent;
    }

    protected override void OnEnable()
    {
        if (subscribed)
        {
            return;
        }
        subscribed = true;
        sdk.InterstitialReady += OnInterstitialAdReady;
        sdk.InterstitialLoadFailed += OnInterstitialAdLoadFailed;
        sdk.InterstitialShowSucceeded += OnInterstitialAdShowSucceeded;
        sdk.InterstitialShowFailed += OnInterstitialAdShowFailed;
        sdk.InterstitialClicked += OnInterstitialAdClicked;
        sdk.InterstitialOpened += OnInterstitialAdOpened;
        sdk.InterstitialClosed += OnInterstitialAdClosed;
    }

    protected override void OnDisable()
    {
        if (!subscribed)
        {
            return;
        }
        subscribed = false;
        sdk.InterstitialReady -= OnInterstitialAdReady;
        sdk.InterstitialLoadFailed -= OnInterstitialAdLoadFailed;
        sdk.InterstitialShowSucceeded -= OnInterstitialAdShowSucceeded;
        sdk.InterstitialShowFailed -= OnInterstitialAdShowFailed;
        sdk.InterstitialClicked -= OnInterstitialAdClicked;
        sdk.InterstitialOpened -= OnInterstitialAdOpened;
        sdk.InterstitialClosed -= OnInterstitialAdClosed;
    }

    private IEnumerator LoadWhenAvailable()
    {
        IronSourceService? service = Bootstrap.GetService<IronSourceService>();
        if (service == null)
        {
            // Its package is switched off: it will never come.
            ServiceLog.Write("IronSourceService is not registered; the interstitial is not loaded.", LogType.Warning);
            yield break;
        }
        while (service.ServiceStatus != ServiceStatus.Available)
        {
            yield return null;
        }
        sdk.LoadInterstitial();
    }

    private IEnumerator LazyShowInterrestial(string placementName)
    {
        LogFullAds(FullAdsTypes.EVENT_FULLADS_REQUEST);
        double start = Time.GameTime;
        string? error = null;
        if (!sdk.IsInterstitialReady())
        {
            sdk.LoadInterstitial();
        }
        while (!sdk.IsInterstitialReady())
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
        if (sdk.IsInterstitialReady())
        {
            if (!string.IsNullOrEmpty(placementName))
            {
                sdk.ShowInterstitial(placementName);
            }
            else
            {
                sdk.ShowInterstitial();
            }
        }
        else if (error == ErrorTimeout)
        {
            LogFullAds(FullAdsTypes.EVENT_FULLADS_REQUEST_FAILED);
            AdsAnalytics.SafeInvolke(onInterstitialAdLoadFailedEvent, ErrorTimeout);
        }
    }

    private void OnInterstitialAdReady() => MainThreadRelay.Run(HandleReady);

    private void OnInterstitialAdLoadFailed(AdError error) => MainThreadRelay.Run(() => HandleLoadFailed(error));

    private void OnInterstitialAdShowSucceeded() => MainThreadRelay.Run(HandleShowSucceeded);

    private void OnInterstitialAdShowFailed(AdError error) => MainThreadRelay.Run(() => HandleShowFailed(error));

    private void OnInterstitialAdClicked() => MainThreadRelay.Run(HandleClicked);

    private void OnInterstitialAdOpened() => MainThreadRelay.Run(HandleOpened);

    private void OnInterstitialAdClosed() => MainThreadRelay.Run(HandleClosed);

    private void HandleReady()
    {
        AdsAnalytics.SafeInvoke(onInterstitialAdReadyEvent);
        LogFullAds(FullAdsTypes.EVENT_FULLADS_REQUEST_SUCCESS);
    }

    private void HandleLoadFailed(AdError error)
    {
        LogFullAds(FullAdsTypes.EVENT_FULLADS_REQUEST_FAILED);
        AdsAnalytics.SafeInvolke(onInterstitialAdLoadFailedEvent, error.Description);
    }

    private void HandleShowSucceeded()
    {
        AdsAnalytics.SafeInvoke(onInterstitialAdShowSucceededEvent);
        LogFullAds(FullAdsTypes.EVENT_FULLADS_SHOW);
    }

    private void HandleShowFailed(AdError error)
    {
        ResumeGame();
        LogFullAds(error.Code == AdErrorCodes.NoAdsToShow ? FullAdsTypes.EVENT_FULLADS_SHOW_NOTREADY : FullAdsTypes.EVENT_FULLADS_SHOW_FAILED);
        AdsAnalytics.SafeInvolke(onInterstitialAdShowFailedEvent, error.Description);
    }

    private void HandleClicked() => LogFullAds(FullAdsTypes.EVENT_FULLADS_CLICK);

    private void HandleOpened()
    {
        PauseGame();
        ServiceLog.Write("InterstitialAdOpenedEvent", LogType.Log);
    }

    private void HandleClosed()
    {
        ResumeGame();
        LogFullAds(FullAdsTypes.EVENT_FULLADS_FINISH);
        AdsAnalytics.SafeInvoke(onInterstitialAdClosedEvent);
    }
}

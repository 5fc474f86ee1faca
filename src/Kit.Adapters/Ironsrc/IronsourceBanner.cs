using System.Collections;
using Arcadence.Engine;
using Arcadence.Engine.Diagnostics;
using Arcadence.Sdk.Ads;
using Velmora.Kelvara.Core;
using Velmora.Kelvara.Core.AdUnits;

namespace Velmora.Kelvara.Ironsrc;

/// <summary>The banner over the mediation: requested once the mediation is up, shown and hidden on request.</summary>
[InjectService]
public class IronsourceBanner : Component, IBannerAds
{
    public readonly string EVENT_BANNER_ADS_SHOW = "bannerads_show";
    public readonly string EVENT_BANNER_CLICK = "bannerads_click";

    private IAdMediation sdk = null!;

    /// <summary>A banner request is pending: from the request until loaded, failed, presented or dismissed.</summary>
    public bool IsLoading { get; private set; }

    public void LoadBanner(BannerPosition position)
    {
        if (Bootstrap.GetService<IronSourceService>()?.ServiceStatus == ServiceStatus.Available)
        {
            _LoadBanner(position);
        }
        else
        {
            StartCoroutine(LoadWhenAvailable(position));
        }
    }

    public void HideBanner() => sdk.HideBanner();

    public void ShowBanner() => sdk.DisplayBanner();

    protected override void Awake()
    {
        MainThreadRelay.CaptureMainThread();
        sdk = AdMediation.Agent;
    }

    protected override void Start()
    {
        sdk.BannerLoaded += OnBannerAdLoaded;
        sdk.BannerLoadFailed += OnBannerAdLoadFailed;
        sdk.BannerClicked += OnBannerAdClicked;
        sdk.BannerScreenPresented += OnBannerAdScreenPresented;
        sdk.BannerScreenDismissed += OnBannerAdScreenDismissed;
        sdk.BannerLeftApplication += OnBannerAdLeftApplication;
    }

    private IEnumerator LoadWhenAvailable(BannerPosition position)
    {
        IronSourceService? service = Bootstrap.GetService<IronSourceService>();
        if (service == null)
        {
            // Its package is switched off: it will never come.
            ServiceLog.Write("IronSourceService is not registered; the banner is not loaded.", LogType.Warning);
            yield break;
        }
        while (service.ServiceStatus != ServiceStatus.Available)
        {
            yield return null;
        }
        _LoadBanner(position);
    }

    private void _LoadBanner(BannerPosition position)
    {
        BannerAnchor anchor;
        if (position == BannerPosition.TOP || position == BannerPosition.BOTTOM)
        {
            anchor = (BannerAnchor)(int)position;
        }
        else
        {
            ServiceLog.Write("Banner position " + (int)position + " is not TOP or BOTTOM; the banner is requested at BOTTOM.", LogType.Warning);
            position = BannerPosition.BOTTOM;
            anchor = BannerAnchor.Bottom;
        }
        ServiceLog.Write(string.Format("LoadBanner {0}", position), LogType.Log);
        IsLoading = true;
        AdsAnalytics.LogBannerAds(EVENT_BANNER_ADS_SHOW);
        sdk.LoadBanner(BannerSize.Smart, anchor);
    }

    private void OnBannerAdLoaded() => MainThreadRelay.Run(HandleLoaded);

    private void OnBannerAdLoadFailed(AdError error) => MainThreadRelay.Run(() => HandleLoadFailed(error));

    private void OnBannerAdClicked() => MainThreadRelay.Run(HandleClicked);

    private void OnBannerAdScreenPresented() => MainThreadRelay.Run(HandleScreenPresented);

    private void OnBannerAdScreenDismissed() => MainThreadRelay.Run(HandleScreenDismissed);

    private void OnBannerAdLeftApplication() => MainThreadRelay.Run(HandleLeftApplication);

    private void HandleLoaded()
    {
        IsLoading = false;
        ServiceLog.Write("BannerAdLoadedEvent", LogType.Log);
    }

    private void HandleLoadFailed(AdError error)
    {
        IsLoading = false;
        ServiceLog.Write("BannerAdLoadFailedEvent " + error.Description, LogType.Log);
    }

    private void HandleClicked()
    {
        ServiceLog.Write("BannerAdClickedEvent", LogType.Log);
        AdsAnalytics.LogBannerAds(EVENT_BANNER_CLICK);
    }

    private void HandleScreenPresented()
    {
        ServiceLog.Write("BannerAdScreenPresentedEvent", LogType.Log);
        IsLoading = false;
    }

    private void HandleScreenDismissed()
    {
        IsLoading = false;
        ServiceLog.Write("BannerAdScreenDismissedEvent", LogType.Log);
    }

    private static void HandleLeftApplication() => ServiceLog.Write("BannerAdLeftApplicationEvent", LogType.Log);
}

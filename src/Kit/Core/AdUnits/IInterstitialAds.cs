namespace Velmora.Kelvara.Core.AdUnits;

/// <summary>Full-screen interstitial adverts. The callback lists are multicast: add a handler and remove it again.</summary>
public interface IInterstitialAds
{
    void LoadInterstitial();

    /// <summary>Shows the default placement's interstitial.</summary>
    void ShowInterstitial();

    void ShowInterstitial(string placementName);

    /// <summary>Sends an interstitial analytics event carrying the advert context.</summary>
    void LogFullAds(string eventName);

    AdsContext Context { get; }

    /// <summary>A load failed, with the reason.</summary>
    Action<string>? onInterstitialAdLoadFailedEvent { get; set; }

    /// <summary>A show failed, with the reason.</summary>
    Action<string>? onInterstitialAdShowFailedEvent { get; set; }

    Action? onInterstitialAdShowSucceededEvent { get; set; }

    /// <summary>An interstitial is loaded.</summary>
    Action? onInterstitialAdReadyEvent { get; set; }

    /// <summary>An interstitial can be shown now.</summary>
    bool IsInterstitialReady { get; }

    Action? onInterstitialAdClosedEvent { get; set; }

    /// <summary>A show request is pending.</summary>
    bool IsLoading { get; }
}

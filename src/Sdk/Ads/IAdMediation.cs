namespace Arcadence.Sdk.Ads;

/// <summary>
/// The advert mediation as its adapters see it. Answers come through the events, later than
/// the call that asked, and possibly on another thread (see <see cref="CallbackThread"/>).
/// </summary>
public interface IAdMediation
{
    void SetConsent(bool consent);

    void SetAdaptersDebug(bool enabled);

    /// <summary>Starts the mediation for the application key and the advert units named.</summary>
    void Init(string appKey, params string[] adUnits);

    /// <summary>Checks that every network adapter is in place and writes the result to the log.</summary>
    void ValidateIntegration();

    void OnApplicationPause(bool isPaused);

    /// <summary>Follow the device's network: with it lost the rewarded video is no longer available.</summary>
    void ShouldTrackNetworkState(bool track);

    void LoadInterstitial();

    bool IsInterstitialReady();

    void ShowInterstitial();

    void ShowInterstitial(string placementName);

    bool IsRewardedVideoAvailable();

    void ShowRewardedVideo();

    void ShowRewardedVideo(string placementName);

    /// <summary>The placement's details, or null when the mediation does not know it.</summary>
    AdPlacementInfo? GetPlacementInfo(string placementName);

    void LoadBanner(BannerSize size, BannerAnchor position);

    void DisplayBanner();

    void HideBanner();

    event Action? InterstitialReady;

    event Action<AdError>? InterstitialLoadFailed;

    event Action? InterstitialShowSucceeded;

    event Action<AdError>? InterstitialShowFailed;

    event Action? InterstitialClicked;

    event Action? InterstitialOpened;

    event Action? InterstitialClosed;

    event Action? RewardedVideoOpened;

    event Action? RewardedVideoClosed;

    event Action<bool>? RewardedVideoAvailabilityChanged;

    event Action? RewardedVideoStarted;

    event Action? RewardedVideoEnded;

    event Action<AdPlacementInfo>? RewardedVideoRewarded;

    event Action<AdError>? RewardedVideoShowFailed;

    event Action<AdPlacementInfo>? RewardedVideoClicked;

    event Action? BannerLoaded;

    event Action<AdError>? BannerLoadFailed;

    event Action? BannerClicked;

    event Action? BannerScreenPresented;

    event Action? BannerScreenDismissed;

    event Action? BannerLeftApplication;
}

namespace Velmora.Kelvara.Core.AdUnits;

/// <summary>Rewarded video adverts. The callback lists are multicast: add a handler and remove it again.</summary>
public interface IVideoAds
{
    /// <summary>Shows a rewarded video for the default placement.</summary>
    void ShowRewardedVideo();

    void ShowRewardedVideo(string adPlacement);

    /// <summary>Drops a show request that still waits for a video, without any callback; a video already on screen is not affected.</summary>
    void CancelRewardedVideo();

    /// <summary>A video is available.</summary>
    bool RewardedVideoAvailability { get; }

    /// <summary>Sends a rewarded-video analytics event carrying the advert context.</summary>
    void LogVideoAds(string eventName);

    AdsContext Context { get; }

    Action? onVideoAdsOpenedEvent { get; set; }

    Action? onVideoAdsClosedEvent { get; set; }

    /// <summary>The user earned the reward: placement name, reward name, reward amount.</summary>
    Action<string, string, int>? onVideoAdRewardedEvent { get; set; }

    /// <summary>No video could be shown, with the reason.</summary>
    Action<string>? onVideoAdShowFailedEvent { get; set; }

    /// <summary>The placement's details, or null when it is unknown.</summary>
    AdPlacement? GetPlacement(string placementName);

    /// <summary>A show request is pending.</summary>
    bool IsLoading { get; }
}

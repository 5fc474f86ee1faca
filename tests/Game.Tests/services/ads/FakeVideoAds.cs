using Velmora.Kelvara.Core.AdUnits;

namespace GameSpace.Tests.Ads;

/// <summary>A rewarded video service whose events the test raises.</summary>
internal sealed class FakeVideoAds : IVideoAds
{
    public int ShowRequests { get; private set; }

    public bool RewardedVideoAvailability => true;

    public AdsContext Context { get; } = new();

    public bool IsLoading { get; set; }

    public int Cancels { get; private set; }

    public Action? onVideoAdsOpenedEvent { get; set; }

    public Action? onVideoAdsClosedEvent { get; set; }

    public Action<string, string, int>? onVideoAdRewardedEvent { get; set; }

    public Action<string>? onVideoAdShowFailedEvent { get; set; }

    public void ShowRewardedVideo() => ShowRequests++;

    public void ShowRewardedVideo(string adPlacement) => ShowRequests++;

    public void CancelRewardedVideo() => Cancels++;

    public void LogVideoAds(string eventName)
    {
    }

    public AdPlacement? GetPlacement(string placementName) => null;

    public void Reward() => onVideoAdRewardedEvent?.Invoke("DefaultRewardedVideo", "Virtual Item", 1);

    public void Close() => onVideoAdsClosedEvent?.Invoke();

    public void Fail() => onVideoAdShowFailedEvent?.Invoke("Timeout");
}

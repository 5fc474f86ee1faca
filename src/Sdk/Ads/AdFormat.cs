namespace Arcadence.Sdk.Ads;

/// <summary>The kind of full-screen advert on screen.</summary>
public enum AdFormat
{
    None = 0,
    Interstitial = 1,
    RewardedVideo = 2,
}

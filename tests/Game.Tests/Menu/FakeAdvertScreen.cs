using Arcadence.Sdk.Ads;

namespace GameSpace.Tests.Menu;

/// <summary>An advert presenter a test opens and closes by hand.</summary>
internal sealed class FakeAdvertScreen : IAdPresenter
{
    public bool IsShowing { get; set; }

    public AdFormat Format => AdFormat.RewardedVideo;

    public string PlacementName => string.Empty;

    public double Duration => 5;

    public double SecondsLeft => IsShowing ? 5 : 0;

    public bool RewardEarned => false;

    public bool ClosePressed => false;

    public bool BannerVisible => false;

    public BannerAnchor BannerPosition => BannerAnchor.Bottom;

    public void PressClose() => IsShowing = false;

    public void PressAdvert() { }

    public void PressBanner() { }
}

using Velmora.Kelvara.Core.Presentation;

namespace GameSpace.Tests.Menu;

/// <summary>An advert screen a test opens and closes by hand.</summary>
internal sealed class FakeAdvertScreen : IAdvertScreen
{
    public bool IsShowing { get; set; }

    public bool Rewarded => true;

    public double Duration => 5;

    public double SecondsLeft => IsShowing ? 5 : 0;

    public bool RewardEarned => false;

    public bool BannerVisible => false;

    public void PressClose() => IsShowing = false;

    public void PressAdvert() { }

    public void PressBanner() { }
}

using Arcadence.Sdk.Ads;
using Velmora.Kelvara.Core.Presentation;

namespace Arcadence.Composition.Adverts;

/// <summary>The mediation stand-in's placeholder advert, as the kit's advert screen the game draws.</summary>
internal sealed class StandInAdvertScreen : IAdvertScreen
{
    private readonly IAdPresenter presenter;

    public StandInAdvertScreen(IAdPresenter presenter)
    {
        this.presenter = presenter ?? throw new ArgumentNullException(nameof(presenter));
    }

    public bool IsShowing => presenter.IsShowing;

    public bool Rewarded => presenter.Format == AdFormat.RewardedVideo;

    public double Duration => presenter.Duration;

    public double SecondsLeft => presenter.SecondsLeft;

    public bool RewardEarned => presenter.RewardEarned;

    public bool BannerVisible => presenter.BannerVisible;

    public void PressClose() => presenter.PressClose();

    public void PressAdvert() => presenter.PressAdvert();

    public void PressBanner() => presenter.PressBanner();
}

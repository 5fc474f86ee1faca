namespace Arcadence.Sdk.Ads;

/// <summary>
/// What the game draws for the mediation: the full-screen advert on screen (a placeholder with
/// a countdown, then the earned reward, and a close button that can be pressed early) and the
/// banner. Read it on the main thread; changes take effect at the mediation's next tick.
/// </summary>
public interface IAdPresenter
{
    /// <summary>A full-screen advert is on screen.</summary>
    bool IsShowing { get; }

    AdFormat Format { get; }

    /// <summary>The placement shown, or empty for the default one.</summary>
    string PlacementName { get; }

    /// <summary>Length of the advert's countdown in seconds.</summary>
    double Duration { get; }

    /// <summary>Seconds of the countdown still to run; 0 once it has ended.</summary>
    double SecondsLeft { get; }

    /// <summary>A rewarded video was watched to its end.</summary>
    bool RewardEarned { get; }

    /// <summary>Close was pressed and the advert is about to leave the screen.</summary>
    bool ClosePressed { get; }

    bool BannerVisible { get; }

    BannerAnchor BannerPosition { get; }

    /// <summary>Closes the advert on screen, early or after its countdown; nothing when none is showing.</summary>
    void PressClose();

    /// <summary>A click on the advert on screen.</summary>
    void PressAdvert();

    /// <summary>A click on the visible banner.</summary>
    void PressBanner();
}

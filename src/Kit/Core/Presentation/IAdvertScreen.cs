namespace Velmora.Kelvara.Core.Presentation;

/// <summary>
/// A full-screen advert and a banner that the game draws itself, for an advert service whose SDK
/// has no screen of its own on this platform. The wiring hands one to the game's advert overlay;
/// read it on the main thread.
/// </summary>
public interface IAdvertScreen
{
    /// <summary>A full-screen advert is on screen.</summary>
    bool IsShowing { get; }

    /// <summary>The advert on screen is a rewarded video (else an interstitial).</summary>
    bool Rewarded { get; }

    /// <summary>Length of the advert's countdown in seconds.</summary>
    double Duration { get; }

    /// <summary>Seconds of the countdown still to run; 0 once it has ended.</summary>
    double SecondsLeft { get; }

    /// <summary>A rewarded video was watched to its end.</summary>
    bool RewardEarned { get; }

    bool BannerVisible { get; }

    /// <summary>Closes the advert on screen, early or after its countdown; nothing when none is showing.</summary>
    void PressClose();

    /// <summary>A click on the advert on screen.</summary>
    void PressAdvert();

    /// <summary>A click on the visible banner.</summary>
    void PressBanner();
}

namespace Arcadence.Sdk.Ads;

/// <summary>The full-screen advert and the banner as the game draws them; driven by the mediation's ticks.</summary>
internal sealed class AdScreen : IAdPresenter
{
    private double elapsed;
    private bool clickPending;
    private bool bannerClickPending;

    public bool IsShowing { get; private set; }

    public AdFormat Format { get; private set; }

    public string PlacementName { get; private set; } = string.Empty;

    public double Duration { get; private set; }

    public double SecondsLeft => IsShowing ? Math.Max(0, Duration - elapsed) : 0;

    public bool RewardEarned { get; internal set; }

    public bool ClosePressed { get; private set; }

    public bool BannerVisible { get; internal set; }

    public BannerAnchor BannerPosition { get; internal set; } = BannerAnchor.Bottom;

    /// <summary>The countdown has run out.</summary>
    public bool CountdownEnded => IsShowing && elapsed + 1e-9 >= Duration;

    public void PressClose()
    {
        if (IsShowing)
        {
            ClosePressed = true;
        }
    }

    public void PressAdvert()
    {
        if (IsShowing)
        {
            clickPending = true;
        }
    }

    public void PressBanner()
    {
        if (BannerVisible)
        {
            bannerClickPending = true;
        }
    }

    public void Open(AdFormat format, string placementName, double duration)
    {
        IsShowing = true;
        Format = format;
        PlacementName = placementName;
        Duration = Math.Max(0, duration);
        elapsed = 0;
        RewardEarned = false;
        ClosePressed = false;
        clickPending = false;
    }

    public void Close()
    {
        IsShowing = false;
        Format = AdFormat.None;
        PlacementName = string.Empty;
        Duration = 0;
        elapsed = 0;
        ClosePressed = false;
        clickPending = false;
    }

    public void Advance(double seconds)
    {
        if (IsShowing && seconds > 0)
        {
            elapsed += seconds;
        }
    }

    public bool TakeClick()
    {
        bool taken = clickPending;
        clickPending = false;
        return taken;
    }

    public bool TakeBannerClick()
    {
        bool taken = bannerClickPending;
        bannerClickPending = false;
        return taken;
    }
}

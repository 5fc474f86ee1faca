namespace Arcadence.Sdk.Ads;

/// <summary>The banner: loaded on request at a size and position, shown when loaded, hidden and shown again on request.</summary>
public sealed partial class StandInMediation
{
    private bool bannerLoaded;

    public event Action? BannerLoaded;

    public event Action<AdError>? BannerLoadFailed;

    public event Action? BannerClicked;

    public event Action? BannerScreenPresented;

    public event Action? BannerScreenDismissed;

    public event Action? BannerLeftApplication;

    /// <summary>Every banner load asked for, in order.</summary>
    public List<(BannerSize Size, BannerAnchor Position)> BannerRequests { get; } = new();

    public void LoadBanner(BannerSize size, BannerAnchor position)
    {
        BannerRequests.Add((size, position));
        if (!IsInitialised || !HasUnit(UnitBanner))
        {
            AdError error = AdErrorCodes.Error(AdErrorCodes.NotInitialised);
            Post(() => BannerLoadFailed?.Invoke(error));
            return;
        }
        Schedule(Script.LoadLatency, () => FinishBannerLoad(position));
    }

    public void DisplayBanner()
    {
        if (bannerLoaded)
        {
            screen.BannerVisible = true;
        }
    }

    public void HideBanner() => screen.BannerVisible = false;

    private void FinishBannerLoad(BannerAnchor position)
    {
        AdError? error = DecideLoad();
        if (error != null)
        {
            Post(() => BannerLoadFailed?.Invoke(error));
            return;
        }
        bannerLoaded = true;
        screen.BannerPosition = position;
        screen.BannerVisible = true;
        Post(() => BannerLoaded?.Invoke());
    }

    private void UpdateBanner()
    {
        if (!screen.TakeBannerClick())
        {
            return;
        }
        Post(() => BannerClicked?.Invoke());
        if (Script.BannerClickLeavesApplication)
        {
            Post(() => BannerLeftApplication?.Invoke());
            return;
        }
        Post(() => BannerScreenPresented?.Invoke());
        Post(() => BannerScreenDismissed?.Invoke());
    }
}

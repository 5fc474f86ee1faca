namespace Arcadence.Sdk.Ads;

/// <summary>Interstitials: loaded on request, one at a time, used up by a show.</summary>
public sealed partial class StandInMediation
{
    private enum LoadState
    {
        Empty,
        Loading,
        Ready,
    }

    private LoadState interstitial = LoadState.Empty;

    public event Action? InterstitialReady;

    public event Action<AdError>? InterstitialLoadFailed;

    public event Action? InterstitialShowSucceeded;

    public event Action<AdError>? InterstitialShowFailed;

    public event Action? InterstitialClicked;

    public event Action? InterstitialOpened;

    public event Action? InterstitialClosed;

    /// <summary>Interstitial loads asked for, including those ignored because one was under way.</summary>
    public int InterstitialLoadRequests { get; private set; }

    /// <summary>The placement of the last interstitial or video put on screen; empty for the default.</summary>
    public string? LastShownPlacement { get; private set; }

    public void LoadInterstitial()
    {
        InterstitialLoadRequests++;
        if (!IsInitialised || !HasUnit(UnitInterstitial))
        {
            AdError error = AdErrorCodes.Error(AdErrorCodes.NotInitialised);
            Post(() => InterstitialLoadFailed?.Invoke(error));
            return;
        }
        if (interstitial != LoadState.Empty)
        {
            return;
        }
        interstitial = LoadState.Loading;
        Schedule(Script.LoadLatency, FinishInterstitialLoad);
    }

    public bool IsInterstitialReady() => interstitial == LoadState.Ready;

    public void ShowInterstitial() => ShowInterstitial(string.Empty);

    public void ShowInterstitial(string placementName)
    {
        placementName ??= string.Empty;
        if (screen.IsShowing)
        {
            AdError busy = AdErrorCodes.Error(AdErrorCodes.AlreadyShowing);
            Post(() => InterstitialShowFailed?.Invoke(busy));
            return;
        }
        if (interstitial != LoadState.Ready)
        {
            AdError none = AdErrorCodes.Error(AdErrorCodes.NoAdsToShow);
            Post(() => InterstitialShowFailed?.Invoke(none));
            return;
        }
        interstitial = LoadState.Empty;
        if (Script.ShowFailureCode is int code)
        {
            AdError failed = AdErrorCodes.Error(code);
            Post(() => InterstitialShowFailed?.Invoke(failed));
            return;
        }
        LastShownPlacement = placementName;
        OpenScreen(AdFormat.Interstitial, placementName, Script.InterstitialSeconds);
        Post(() => InterstitialOpened?.Invoke());
        Post(() => InterstitialShowSucceeded?.Invoke());
    }

    private void FinishInterstitialLoad()
    {
        AdError? error = DecideLoad();
        if (error == null)
        {
            interstitial = LoadState.Ready;
            Post(() => InterstitialReady?.Invoke());
        }
        else
        {
            interstitial = LoadState.Empty;
            Post(() => InterstitialLoadFailed?.Invoke(error));
        }
    }
}

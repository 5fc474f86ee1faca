using Arcadence.Engine.Diagnostics;

/// <summary>The song cards' rewarded advert: the run's ads manager, its answer passed on as the menu's.</summary>
public sealed class AdsManagerMenuAds : IMenuAds
{
    private Action<MenuAdsResult>? pending;
    private Action<AdsManager.AdsResult>? relay;

    public void ShowAds(Action<MenuAdsResult> callback)
    {
        AdsManager? ads = AdsManager.Instance;
        if (ads == null || ads.IsDestroyed)
        {
            Log.Warning("MainMenu: rewarded adverts are not available; the song stays locked.");
            callback(MenuAdsResult.Unavailable);
            return;
        }
        if (ads.IsWaiting && !ads.IsLoading)
        {
            // An advert is on screen or its close still waits for a late reward: that answer belongs to its own request.
            Log.Info("MainMenu: an advert is still closing; the song stays locked for now.");
            callback(MenuAdsResult.Unavailable);
            return;
        }
        pending = callback;
        relay = result =>
        {
            if (pending == callback)
            {
                pending = null;
                relay = null;
            }
            // The two enumerations carry the same values.
            callback((MenuAdsResult)(int)result);
        };
        ads.ShowAds(relay);
    }

    public void Forget(Action<MenuAdsResult> callback)
    {
        if (pending == null || pending != callback)
        {
            return;
        }
        Action<AdsManager.AdsResult>? asked = relay;
        pending = null;
        relay = null;
        if (asked != null)
        {
            AdsManager.Instance?.Forget(asked);
        }
    }
}

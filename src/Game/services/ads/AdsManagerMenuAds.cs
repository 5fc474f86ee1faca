using Arcadence.Engine.Diagnostics;

/// <summary>The song cards' rewarded advert: the run's ads manager, its answer passed on as the menu's.</summary>
public sealed class AdsManagerMenuAds : IMenuAds
{
    public void ShowAds(Action<MenuAdsResult> callback)
    {
        AdsManager? ads = AdsManager.Instance;
        if (ads == null || ads.IsDestroyed)
        {
            Log.Warning("MainMenu: rewarded adverts are not available; the song stays locked.");
            callback(MenuAdsResult.Unavailable);
            return;
        }
        // The two enumerations carry the same values.
        ads.ShowAds(result => callback((MenuAdsResult)(int)result));
    }
}

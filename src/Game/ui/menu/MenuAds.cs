using Arcadence.Engine.Diagnostics;

/// <summary>The advert service the song cards use; none until the ads manager is wired in.</summary>
public static class MenuAds
{
    private static IMenuAds? current;

    public static IMenuAds Current
    {
        get => current ??= new UnavailableMenuAds();
        set => current = value;
    }

    public static void Reset() => current = null;

    private sealed class UnavailableMenuAds : IMenuAds
    {
        public void ShowAds(Action<MenuAdsResult> callback)
        {
            Log.Warning("MainMenu: rewarded adverts are not available; the song stays locked.");
            callback(MenuAdsResult.Unavailable);
        }
    }
}

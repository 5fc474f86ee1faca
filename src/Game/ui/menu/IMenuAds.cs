/// <summary>The rewarded advert that unlocks a song: one answer per request.</summary>
public interface IMenuAds
{
    void ShowAds(Action<MenuAdsResult> callback);
}

/// <summary>The rewarded advert that unlocks a song: one answer per request.</summary>
public interface IMenuAds
{
    void ShowAds(Action<MenuAdsResult> callback);

    /// <summary>The card that asked is going: its request is dropped, and a show still waiting for a video cancelled.</summary>
    void Forget(Action<MenuAdsResult> callback);
}

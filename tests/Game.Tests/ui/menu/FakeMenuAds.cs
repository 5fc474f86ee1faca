namespace GameSpace.Tests.Menu;

/// <summary>An advert that answers when the test says so.</summary>
internal sealed class FakeMenuAds : IMenuAds
{
    public Action<MenuAdsResult>? Pending { get; private set; }

    public int Requests { get; private set; }

    public void ShowAds(Action<MenuAdsResult> callback)
    {
        Requests++;
        Pending = callback;
    }

    public int Forgotten { get; private set; }

    public void Forget(Action<MenuAdsResult> callback)
    {
        if (Pending != null && Pending == callback)
        {
            Pending = null;
            Forgotten++;
        }
    }

    public void Answer(MenuAdsResult result)
    {
        Action<MenuAdsResult>? callback = Pending;
        Pending = null;
        callback?.Invoke(result);
    }
}

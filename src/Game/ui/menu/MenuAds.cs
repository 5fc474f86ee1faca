/// <summary>The advert service the song cards use: the run's ads manager unless a test sets another.</summary>
public static class MenuAds
{
    private static IMenuAds? current;

    public static IMenuAds Current
    {
        get => current ??= new AdsManagerMenuAds();
        set => current = value;
    }

    public static void Reset() => current = null;
}

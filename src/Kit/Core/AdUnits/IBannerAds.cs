namespace Velmora.Kelvara.Core.AdUnits;

public interface IBannerAds
{
    void LoadBanner(BannerPosition position);

    void HideBanner();

    void ShowBanner();

    /// <summary>A banner request is pending.</summary>
    bool IsLoading { get; }
}

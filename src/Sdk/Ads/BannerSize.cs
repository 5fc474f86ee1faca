namespace Arcadence.Sdk.Ads;

public enum BannerSize
{
    Banner = 0,
    Large = 1,
    Rectangle = 2,

    /// <summary>As wide as the screen, its height chosen by the screen size.</summary>
    Smart = 3,
}

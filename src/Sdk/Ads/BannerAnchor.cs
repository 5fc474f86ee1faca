namespace Arcadence.Sdk.Ads;

/// <summary>Where the banner sits on screen.</summary>
public enum BannerAnchor
{
    Top = 1,
    Bottom = 2,
}

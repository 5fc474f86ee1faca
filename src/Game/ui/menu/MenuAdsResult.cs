/// <summary>How a rewarded advert ended; the same values as the ads manager's results.</summary>
public enum MenuAdsResult
{
    Showed = 0,
    Closed = 1,
    Error = 2,
    Unavailable = 3,
}

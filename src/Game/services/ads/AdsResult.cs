/// <summary>How one rewarded advert request ended.</summary>
public partial class AdsManager
{
    public enum AdsResult
    {
        /// <summary>The reward was reported.</summary>
        Showed = 0,

        /// <summary>The advert window closed before any reward.</summary>
        Closed = 1,

        /// <summary>The advert could not be shown.</summary>
        Error = 2,

        /// <summary>No rewarded advert service is running at all.</summary>
        Unavailable = 3,
    }
}

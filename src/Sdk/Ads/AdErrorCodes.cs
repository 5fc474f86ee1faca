namespace Arcadence.Sdk.Ads;

/// <summary>The error codes the mediation reports.</summary>
public static class AdErrorCodes
{
    /// <summary>A show was asked for while nothing was loaded.</summary>
    public const int NoAdsToShow = 509;

    /// <summary>No network answered the load.</summary>
    public const int NoFill = 1001;

    /// <summary>The device has no network.</summary>
    public const int NoNetwork = 1002;

    /// <summary>A call came before initialisation.</summary>
    public const int NotInitialised = 1003;

    /// <summary>The advert could not be put on screen.</summary>
    public const int ShowFailed = 1004;

    /// <summary>A show was asked for while another advert is on screen.</summary>
    public const int AlreadyShowing = 1005;

    /// <summary>The description that goes with a code of this list.</summary>
    public static string Describe(int code) => code switch
    {
        NoAdsToShow => "Show Fail - No ads to show",
        NoFill => "Load Fail - No fill",
        NoNetwork => "Load Fail - No internet connection",
        NotInitialised => "Fail - Mediation is not initialised",
        ShowFailed => "Show Fail - Advert could not be shown",
        AlreadyShowing => "Show Fail - An advert is already on screen",
        _ => "Fail - Error " + code,
    };

    public static AdError Error(int code) => new(code, Describe(code));
}

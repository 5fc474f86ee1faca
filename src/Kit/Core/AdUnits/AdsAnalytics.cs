using Arcadence.Engine.Diagnostics;
using Velmora.Kelvara.Core.Analytics;

namespace Velmora.Kelvara.Core.AdUnits;

/// <summary>
/// What every advert adapter does alike: send advert events with the shared context to the
/// first registered analytics service, and call consumers' callback lists without letting their
/// exceptions escape. Lines go through the adapters' log routine (<see cref="ServiceLog"/>).
/// </summary>
public static class AdsAnalytics
{
    public const string MissingProvider = "Missing an analytics provider";

    /// <summary>Prefix of the line written for a consumer callback that threw.</summary>
    public const string CallbackError = "Ads Analytics error: ";

    /// <summary>An interstitial event: the context's song_id, song_name, screen and level.</summary>
    public static void LogFullAds(string eventName) => LogWithContext(eventName, withType: false);

    /// <summary>A rewarded-video event: the interstitial parameters and then type.</summary>
    public static void LogVideoAds(string eventName) => LogWithContext(eventName, withType: true);

    /// <summary>A banner event, without parameters.</summary>
    public static void LogBannerAds(string eventName)
    {
        IAnalytics? analytics = Bootstrap.GetService<IAnalytics>();
        if (analytics == null)
        {
            ServiceLog.Write(MissingProvider, LogType.Error);
            return;
        }
        analytics.LogEvent(eventName);
    }

    /// <summary>Calls a callback list without arguments; an exception is logged as an advert analytics error.</summary>
    public static void SafeInvoke(Action? action)
    {
        if (action == null)
        {
            return;
        }
        try
        {
            action();
        }
        catch (Exception e)
        {
            ServiceLog.Write(CallbackError + e.Message, LogType.Error);
        }
    }

    /// <summary>Calls a callback list with a text argument; an exception is logged as an advert analytics error.</summary>
    public static void SafeInvolke(Action<string>? action, string param)
    {
        if (action == null)
        {
            return;
        }
        try
        {
            action(param);
        }
        catch (Exception e)
        {
            ServiceLog.Write(CallbackError + e.Message, LogType.Error);
        }
    }

    /// <summary>Calls the reward callback list; an exception is logged as an advert analytics error.</summary>
    public static void SafeInvoke(Action<string, string, int>? action, string placementName, string rewardName, int rewardAmount)
    {
        if (action == null)
        {
            return;
        }
        try
        {
            action(placementName, rewardName, rewardAmount);
        }
        catch (Exception e)
        {
            ServiceLog.Write(CallbackError + e.Message, LogType.Error);
        }
    }

    private static void LogWithContext(string eventName, bool withType)
    {
        IAnalytics? analytics = Bootstrap.GetService<IAnalytics>();
        if (analytics != null)
        {
            // Without a registered context the events still go out, carrying no values.
            AdsContext context = Bootstrap.GetService<AdsContext>() ?? new AdsContext();
            analytics.LogEvent(eventName, context.BuildParameters(withType));
        }
        else
        {
            ServiceLog.Write(MissingProvider, LogType.Error);
        }
        ServiceLog.Write(eventName, LogType.Log);
    }
}

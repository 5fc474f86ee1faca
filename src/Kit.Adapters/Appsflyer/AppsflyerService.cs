using System.Globalization;
using Arcadence.Engine;
using Arcadence.Engine.Diagnostics;
using Arcadence.Sdk.Appsflyer;
using Velmora.Kelvara.Core;
using Velmora.Kelvara.Core.Analytics;
using Velmora.Kelvara.Core.Configuration;

namespace Velmora.Kelvara.Appsflyer;

/// <summary>
/// Install attribution: starts the SDK with the "appsflyer" keys, reports the session open,
/// forwards analytics events as in-app events and logs the SDK's conversion answers. The
/// platform variants decide what starting means.
/// </summary>
[ServiceConfiguration("appsflyer", typeof(AppsflyerConfiguration))]
public abstract class AppsflyerService : Component, IAnalytics, IStatefulService, IStartup, IConversionListener
{
    public const string OpenSessionEvent = "af_open_session";

    /// <summary>The asset read at start-up; null before it and when it is missing.</summary>
    public AppsflyerConfiguration? configuration;

    public ServiceStatus ServiceStatus = ServiceStatus.None;

    /// <summary>The SDK was started.</summary>
    public bool IsInitialized { get; protected set; }

    /// <summary>The event <see cref="AppsFlyerTrackerCallbacks"/> logs on this platform.</summary>
    protected abstract string ConversionEventName { get; }

    protected static IAttributionSdk Sdk => Attribution.Agent;

    public void Startup()
    {
        configuration = Bootstrap.GetService<ConfigurationService>()?.GetConfiguration<AppsflyerConfiguration>(GetType());
        if (configuration != null)
        {
            Init(configuration.devKey ?? string.Empty, configuration.appId ?? string.Empty);
            ServiceStatus = ServiceStatus.Available;
        }
        else
        {
            ServiceStatus = ServiceStatus.Unvailable;
            WriteLog("Appsflyer initializing is failed. Configuration not found.", LogType.Error);
        }
        Bootstrap.OnServiceUpdate(this);
    }

    /// <summary>Starts attribution with the keys and reports the session open.</summary>
    public abstract void Init(string devKey, string appId);

    public virtual void LogEvent(string eventName)
    {
        Sdk.SendEvent(eventName, new Dictionary<string, string> { ["af_count"] = "1" });
    }

    public virtual void LogEvent(string eventName, IDictionary<string, object?> param)
    {
        Sdk.SendEvent(eventName, ToText(param));
    }

    public void AppsFlyerTrackerCallbacks() => LogEvent(ConversionEventName);

    public ServiceStatus GetStatus() => ServiceStatus;

    public void onConversionDataSuccess(string conversionData) => Sdk.Log(nameof(onConversionDataSuccess), conversionData);

    public void onConversionDataFail(string error) => Sdk.Log(nameof(onConversionDataFail), error);

    public void onAppOpenAttribution(string attributionData) => Sdk.Log(nameof(onAppOpenAttribution), attributionData);

    public void onAppOpenAttributionFailure(string error) => Sdk.Log(nameof(onAppOpenAttributionFailure), error);

    /// <summary>The parameters as text, in their order; those without a value are left out.</summary>
    public static Dictionary<string, string> ToText(IDictionary<string, object?>? param)
    {
        var values = new Dictionary<string, string>();
        if (param == null)
        {
            return values;
        }
        foreach (KeyValuePair<string, object?> pair in param)
        {
            if (pair.Value != null)
            {
                values[pair.Key] = Convert.ToString(pair.Value, CultureInfo.InvariantCulture) ?? string.Empty;
            }
        }
        return values;
    }

    protected static void WriteLog(string message, LogType level) => ServiceLog.Write(message, level);
}

using System.Globalization;
using Arcadence.Engine.Diagnostics;
using Arcadence.Engine.Platform;
using Arcadence.Engine.Storage;
using Arcadence.Sdk.Firebase;
using Velmora.Kelvara.Core;
using Velmora.Kelvara.Core.Analytics;

namespace Velmora.Kelvara.Firebase;

/// <summary>
/// Sends analytics events to Firebase Analytics once the dependency check has passed; before that,
/// and after a failed check, events are dropped without a word. Counts the app's opened sessions.
/// </summary>
[InjectService(Order = -100000, Package = "VelFirebase")]
[StartupService]
public class FirebaseAnalyticsService : FirebaseService, IFirebaseAnalytics, IAnalytics
{
    public const string PARAM_INTERNET_STATUS = "NetworkReachability";
    public const string OPEN_SESSION_KEY = "vel_open_session";
    public const string InitializeEvent = "fb_analytics_initialize";

    private bool m_isEnable;

    public override bool Enable
    {
        get => m_isEnable;
        set
        {
            m_isEnable = value;
            if (!value)
            {
                return;
            }
            ServiceStatus = ServiceStatus.Available;
            Sdk.SetAnalyticsCollectionEnabled(true);
            Log.Info("Enabling FIREBASE ANALYTIC.");
            LogEvent(InitializeEvent);
            DoOnMainThread.QueueOnMainThread(CountOpenSession);
        }
    }

    /// <summary>Spaces and hyphens become underscores; nothing else changes.</summary>
    public static string ValidateFirebaseName(string inputStr) => inputStr.Replace(' ', '_').Replace('-', '_');

    public virtual void LogEvent(string eventName)
    {
        eventName = ValidateFirebaseName(eventName);
        if (!Enable)
        {
            return;
        }
        try
        {
            Sdk.LogEvent(eventName, PARAM_INTERNET_STATUS, ReachabilityName());
        }
        catch (Exception e)
        {
            Log.Error("Firebase LogEvent Exception:" + e.Message);
        }
    }

    public virtual void LogEvent(string eventName, FirebaseParameter[]? para)
    {
        if (PlatformInfo.IsDebugBuild)
        {
            Log.Info(eventName);
        }
        eventName = ValidateFirebaseName(eventName);
        if (!Enable)
        {
            return;
        }
        try
        {
            int count = para?.Length ?? 0;
            var parameters = new Parameter[count + 1];
            for (int i = 0; i < count; i++)
            {
                parameters[i] = ToSdk(para![i]);
            }
            parameters[count] = new Parameter(PARAM_INTERNET_STATUS, ReachabilityName());
            Sdk.LogEvent(eventName, parameters);
        }
        catch (Exception e)
        {
            Log.Error("Firebase LogEvent Exception:" + e.Message);
        }
    }

    public virtual void LogEvent(string eventName, IDictionary<string, object?> para)
    {
        eventName = ValidateFirebaseName(eventName);
        if (para == null || para.Count == 0)
        {
            LogEvent(eventName);
            return;
        }
        var parameters = new List<FirebaseParameter>(para.Count);
        foreach (KeyValuePair<string, object?> entry in para)
        {
            string name = ValidateFirebaseName(entry.Key);
            switch (entry.Value)
            {
                case null:
                    ServiceLog.Write("Parameter " + entry.Key + " is null", LogType.Warning);
                    break;
                case long l:
                    parameters.Add(new FirebaseParameter(name, l));
                    break;
                case float f:
                    parameters.Add(new FirebaseParameter(name, (double)f));
                    break;
                case double d:
                    parameters.Add(new FirebaseParameter(name, d));
                    break;
                default:
                    parameters.Add(new FirebaseParameter(name, Convert.ToString(entry.Value, CultureInfo.InvariantCulture) ?? string.Empty));
                    break;
            }
        }
        LogEvent(eventName, parameters.ToArray());
    }

    /// <summary>Sets the user property in the SDK directly; the SDK checks the limits.</summary>
    public virtual void SetUserProperty(string name, string? property)
    {
        try
        {
            Sdk.SetUserProperty(name, property);
        }
        catch (Exception e)
        {
            Log.Error("Firebase SetUserProperty Exception:" + e.Message);
        }
    }

    private static FirebaseAnalytics Sdk => FirebaseApp.Current.Analytics;

    private static Parameter ToSdk(FirebaseParameter p) => p.Kind switch
    {
        FirebaseParameterKind.Integer => new Parameter(p.Name, p.IntegerValue),
        FirebaseParameterKind.Floating => new Parameter(p.Name, p.FloatingValue),
        _ => new Parameter(p.Name, p.TextValue!),
    };

    private static string ReachabilityName() => PlatformInfo.NetworkReachability switch
    {
        NetworkReachability.ReachableViaCarrierDataNetwork => "ReachableViaCarrierDataNetwork",
        NetworkReachability.ReachableViaLocalAreaNetwork => "ReachableViaLocalAreaNetwork",
        _ => "NotReachable",
    };

    private void CountOpenSession()
    {
        int count = Prefs.GetInt(OPEN_SESSION_KEY, 0) + 1;
        Prefs.SetInt(OPEN_SESSION_KEY, count);
        SetUserProperty(OPEN_SESSION_KEY, count.ToString(CultureInfo.InvariantCulture));
    }
}

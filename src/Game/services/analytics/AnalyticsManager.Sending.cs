using System.Globalization;
using System.Text;
using Arcadence.Engine.Diagnostics;
using Velmora.Kelvara.Core;
using Velmora.Kelvara.Core.Analytics;

public sealed partial class AnalyticsManager
{
    private static bool noServiceReported;

    /// <summary>
    /// To the kit's first analytics service, then again to its Firebase analytics service (the
    /// same one when only Firebase is there, which then hears the event twice). Each event is also
    /// a log line, so what was sent can be read without a service.
    /// </summary>
    private static void SendAnEventWithParameters(string eventName, Dictionary<string, object?> param)
    {
        Log.Info(Describe(eventName, param));
        IAnalytics? first = Bootstrap.GetService<IAnalytics>();
        IFirebaseAnalytics? firebase = Bootstrap.GetService<IFirebaseAnalytics>();
        if (first == null && firebase == null && !noServiceReported)
        {
            noServiceReported = true;
            Log.Info("Analytics: no analytics service is registered; events are only written to this log.");
        }
        Send(first, eventName, param);
        Send(firebase, eventName, param);
    }

    /// <summary>A Firebase user property, with the value's "{0}" text.</summary>
    private static void SetUserProperty(string name, object value)
    {
        string text = Text(value);
        Log.Info("Analytics: user property " + name + "=" + text);
        IFirebaseAnalytics? firebase = Bootstrap.GetService<IFirebaseAnalytics>();
        if (firebase == null)
        {
            return;
        }
        try
        {
            firebase.SetUserProperty(name, text);
        }
        catch (Exception e)
        {
            Log.Error($"Analytics: {firebase.GetType().Name} failed to set the user property {name} ({e.Message}); it was left as it was.");
        }
    }

    private static void Send(IAnalytics? service, string eventName, Dictionary<string, object?> param)
    {
        if (service == null)
        {
            return;
        }
        try
        {
            service.LogEvent(eventName, param);
        }
        catch (Exception e)
        {
            // A service that throws loses its own copy of the event; the play goes on.
            Log.Error($"Analytics: {service.GetType().Name} failed to take {eventName} ({e.Message}); the event was dropped there.");
        }
    }

    /// <summary>The value as the stored preferences and the user properties write it: dates in the culture's general form.</summary>
    private static string Text(object? value) => string.Format(CultureInfo.CurrentCulture, "{0}", value);

    private static string Describe(string eventName, Dictionary<string, object?> param)
    {
        var line = new StringBuilder("Analytics: ").Append(eventName);
        foreach (KeyValuePair<string, object?> entry in param)
        {
            line.Append(' ').Append(entry.Key).Append('=').Append(Text(entry.Value));
        }
        return line.ToString();
    }
}

using Arcadence.Engine.Diagnostics;
using Arcadence.Engine.Hosting;
using Arcadence.Engine.Storage;
using Arcadence.Sdk.Firebase;
using GameApplication;

namespace Arcadence.App;

/// <summary>
/// Brings up the Firebase stand-in before the kit's container: its server values (the option's
/// file or the bundled one), a tester's fault script, and its event log in the data folder.
/// </summary>
public static class FirebaseSetup
{
    public const string BundledServerValues = "remote-config-server.json";

    /// <summary>Call once at start, before the kit comes up. Returns the SDK in use.</summary>
    public static FirebaseApp Install(EngineHost host, string? remoteConfigFile = null, string? faultScript = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        var script = new FirebaseScript
        {
            ServerValuesFile = remoteConfigFile ?? Path.Combine(GameContent.Root, "kit", BundledServerValues),
        };
        if (faultScript != null)
        {
            if (FaultScript.Apply(faultScript, script, out string? error))
            {
                Log.Info("Firebase stand-in: fault script " + faultScript + " applied.");
            }
            else
            {
                Log.Error(error + "; the Firebase stand-in runs without faults.");
            }
        }
        var app = new FirebaseApp(script, StoragePaths.Current.DataFolder);
        app.AttachTo(host);
        FirebaseApp.Current = app;
        Log.Info("Firebase stand-in: analytics events are logged to " + app.Analytics.EventLogPath + "; server values from " + script.ServerValuesFile + ".");
        return app;
    }
}

using Arcadence.Engine.Diagnostics;
using Arcadence.Engine.Hosting;
using Arcadence.Sdk.Firebase;
using GameApplication;

namespace Arcadence.Composition.Firebase;

/// <summary>
/// Brings up the Firebase stand-in, ticked by the host, as the process's SDK: its server values
/// (a tester's file or the bundled one) and its event log and stored remote values in the data folder.
/// </summary>
public static class FirebaseStandIn
{
    /// <summary>The bundled server values, in the kit's content folder: the built-in song list.</summary>
    public const string BundledServerValues = "remote-config-server.json";

    /// <summary>
    /// The script of a run: the server values of <paramref name="remoteConfigFile"/> (the bundled
    /// ones when null) and the faults of <paramref name="faultScript"/>, if given. A fault script
    /// that cannot be used is reported and the stand-in runs without faults.
    /// </summary>
    public static FirebaseScript ScriptFor(string? remoteConfigFile, string? faultScript)
    {
        var script = new FirebaseScript { ServerValuesFile = remoteConfigFile };
        if (faultScript == null)
        {
            return script;
        }
        if (FaultScript.Apply(faultScript, script, out string? error))
        {
            Log.Info("Firebase stand-in: fault script " + faultScript + " applied.");
        }
        else
        {
            Log.Error(error + "; the Firebase stand-in runs without faults.");
        }
        return script;
    }

    internal static FirebaseApp Install(EngineHost host, FirebaseScript script, string? dataFolder)
    {
        script.ServerValuesFile ??= Path.Combine(GameContent.Root, "kit", BundledServerValues);
        var app = new FirebaseApp(script, dataFolder);
        app.AttachTo(host);
        FirebaseApp.Current = app;
        Log.Info("Firebase stand-in: analytics events are logged to " + (app.Analytics.EventLogPath ?? "memory only") + "; remote-config server values from " + script.ServerValuesFile + ".");
        return app;
    }
}

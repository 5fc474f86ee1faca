using Arcadence.Engine.Hosting;
using Arcadence.Sdk.Appsflyer;

namespace Arcadence.App;

/// <summary>
/// The attribution SDK for the run: the stand-in, ticked by the host, so its conversion answers
/// arrive on the main thread. The Countly adapter needs no wiring: its client takes the data
/// folder and the window's focus from the engine.
/// </summary>
internal static class AttributionSetup
{
    public static StandInAttribution Install(EngineHost host)
    {
        var sdk = new StandInAttribution();
        sdk.AttachTo(host);
        Attribution.Agent = sdk;
        return sdk;
    }
}

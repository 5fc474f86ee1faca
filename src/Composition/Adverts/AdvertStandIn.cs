using Arcadence.Engine.Hosting;
using Arcadence.Sdk.Ads;

namespace Arcadence.Composition.Adverts;

/// <summary>Brings up the advert mediation stand-in, ticked by the host, as the process's mediation.</summary>
internal static class AdvertStandIn
{
    public static StandInMediation Install(EngineHost host, AdScript script, bool headless)
    {
        if (headless)
        {
            script.AutoClose = true;
        }
        var mediation = new StandInMediation(script);
        mediation.AttachTo(host);
        AdMediation.Agent = mediation;
        return mediation;
    }
}

using Arcadence.Engine.Hosting;

namespace Arcadence.Sdk.Appsflyer;

/// <summary>Ticks the attribution stand-in at the start of every frame.</summary>
internal sealed class StandInAttributionSystem : IEngineSystem
{
    private readonly StandInAttribution sdk;

    public StandInAttributionSystem(StandInAttribution sdk)
    {
        this.sdk = sdk;
    }

    public void OnFrameStart() => sdk.Tick();
}

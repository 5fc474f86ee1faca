using Arcadence.Engine.Hosting;

namespace Arcadence.Sdk.Ads;

/// <summary>Ticks a stand-in mediation at the start of every frame, before any component runs.</summary>
internal sealed class StandInMediationSystem : IEngineSystem
{
    private readonly StandInMediation mediation;

    public StandInMediationSystem(StandInMediation mediation)
    {
        this.mediation = mediation;
    }

    public void OnFrameStart() => mediation.Tick();
}

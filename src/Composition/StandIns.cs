using Arcadence.Sdk.Ads;

namespace Arcadence.Composition;

/// <summary>The SDK stand-ins a run's kit was wired with, for the tests that steer them.</summary>
public sealed class StandIns
{
    /// <summary>The advert mediation behind the advert adapters.</summary>
    public required StandInMediation Mediation { get; init; }
}

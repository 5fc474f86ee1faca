using Arcadence.Sdk.Ads;
using Arcadence.Sdk.Appsflyer;
using Arcadence.Sdk.Firebase;

namespace Arcadence.Composition;

/// <summary>The SDK stand-ins a run's kit was wired with, for the tests that steer them.</summary>
public sealed class StandIns
{
    /// <summary>The advert mediation behind the advert adapters.</summary>
    public required StandInMediation Mediation { get; init; }

    /// <summary>The Firebase SDK behind the Firebase services.</summary>
    public required FirebaseApp Firebase { get; init; }

    /// <summary>The attribution SDK behind the attribution adapter.</summary>
    public required StandInAttribution Attribution { get; init; }
}

using Arcadence.Sdk.Ads;
using Arcadence.Sdk.Appsflyer;
using Arcadence.Sdk.Firebase;

namespace Arcadence.Composition;

/// <summary>What each SDK stand-in does; a test sets a deterministic script, a run keeps the defaults.</summary>
public sealed class StandInScripts
{
    /// <summary>The advert mediation's behaviour; kept by reference, so a test may change it later.</summary>
    public AdScript Ads { get; init; } = new();

    /// <summary>The Firebase SDK's behaviour; without a server values file it serves the bundled one.</summary>
    public FirebaseScript Firebase { get; init; } = new();

    /// <summary>Where the Firebase stand-in keeps its event log and fetched values; null keeps them in memory only.</summary>
    public string? FirebaseDataFolder { get; init; }

    /// <summary>The attribution SDK's conversion answers after it starts.</summary>
    public AttributionScript Attribution { get; init; } = new();
}

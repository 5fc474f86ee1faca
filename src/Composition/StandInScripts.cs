using Arcadence.Sdk.Ads;
using Arcadence.Sdk.Appsflyer;

namespace Arcadence.Composition;

/// <summary>What each SDK stand-in does; a test sets a deterministic script, a run keeps the defaults.</summary>
public sealed class StandInScripts
{
    /// <summary>The advert mediation's behaviour; kept by reference, so a test may change it later.</summary>
    public AdScript Ads { get; init; } = new();

    /// <summary>The attribution SDK's conversion answers after it starts.</summary>
    public AttributionScript Attribution { get; init; } = new();
}

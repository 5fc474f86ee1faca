using Arcadence.Engine.Hosting;

namespace Arcadence.Engine.Diagnostics;

/// <summary>Where engine and backends count their first-use work: on the running host's <see cref="FirstUseCounts"/>.</summary>
public static class FirstUse
{
    private static readonly FirstUseCounts outsideAnyHost = new();

    public static FirstUseCounts Counts => EngineHost.Current?.FirstUses ?? outsideAnyHost;

    public static void Count(FirstUseKind kind) => Counts.Add(kind);
}

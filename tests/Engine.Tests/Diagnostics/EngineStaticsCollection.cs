namespace Arcadence.Engine.Tests.Diagnostics;

/// <summary>Tests that use the engine's static log, preferences, paths or platform facts run alone,
/// so no other test's lines or overrides leak into them.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class EngineStaticsCollection
{
    public const string Name = "Engine statics: log, storage, platform";
}

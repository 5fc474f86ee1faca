namespace Arcadence.EndToEnd.Support;

/// <summary>Tests that boot the game inside the test process: they share its static instances, so they run
/// alone, after the collections that may run side by side.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class InProcessCollection
{
    public const string Name = "in-process game";
}

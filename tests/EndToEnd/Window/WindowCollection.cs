namespace Arcadence.EndToEnd.Window;

/// <summary>One window at a time: raylib has a single window per process.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}

namespace Arcadence.EndToEnd.Packaging;

/// <summary>Building the archives keeps every core busy for a minute: alone, after the collections that share the machine.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class PackagingCollection
{
    public const string Name = "packaging";
}

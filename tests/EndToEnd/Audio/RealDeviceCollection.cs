namespace Arcadence.EndToEnd.Audio;

/// <summary>One sound device per process: these tests take turns.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RealDeviceCollection
{
    public const string Name = "Real sound device";
}

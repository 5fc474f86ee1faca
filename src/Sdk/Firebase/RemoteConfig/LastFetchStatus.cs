namespace Arcadence.Sdk.Firebase;

/// <summary>How the last finished fetch ended; <see cref="Pending"/> until one has finished.</summary>
public enum LastFetchStatus
{
    Success = 0,
    Failure = 1,
    Pending = 2,
}

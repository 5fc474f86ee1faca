namespace Arcadence.Sdk.Firebase;

/// <summary>What Remote Config keeps on the device between runs, as the real SDK does.</summary>
internal sealed class StoredState
{
    public LastFetchStatus LastFetchStatus = LastFetchStatus.Pending;
    public DateTime? LastSuccessfulFetch;
    public bool FetchedIsNew;
    public Dictionary<string, string>? Fetched;
    public Dictionary<string, string> Active = new(StringComparer.Ordinal);
}

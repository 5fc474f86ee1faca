namespace Arcadence.Sdk.Countly;

/// <summary>One request as it will be sent, every time it is tried: its encoded parameters never change.</summary>
internal sealed class StoredRequest
{
    public StoredRequest(long id, string query)
    {
        Id = id;
        Query = query;
    }

    public long Id { get; }

    public string Query { get; }
}

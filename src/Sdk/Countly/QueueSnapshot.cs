namespace Arcadence.Sdk.Countly;

/// <summary>What the stored queue holds at one moment: the waiting requests and the events not yet batched.</summary>
internal sealed class QueueSnapshot
{
    public QueueSnapshot(long nextId, List<StoredRequest> requests, List<string> events)
    {
        NextId = nextId;
        Requests = requests;
        Events = events;
    }

    public static QueueSnapshot Empty => new(1, new List<StoredRequest>(), new List<string>());

    public long NextId { get; }

    public List<StoredRequest> Requests { get; }

    /// <summary>Each event as its JSON object text.</summary>
    public List<string> Events { get; }
}

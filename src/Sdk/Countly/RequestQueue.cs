namespace Arcadence.Sdk.Countly;

/// <summary>
/// The waiting requests and events, shared by the game's thread (which adds) and the delivery
/// thread (which sends, removes and writes). Every change bumps <see cref="Version"/> so the
/// delivery thread knows the file is behind.
/// </summary>
internal sealed class RequestQueue
{
    private readonly object gate = new();
    private readonly List<StoredRequest> requests;
    private readonly List<string> events;
    private readonly int limit;
    private readonly Action<CountlyLogLevel, string> log;
    private long nextId;
    private long version;
    private long dropped;

    public RequestQueue(QueueSnapshot loaded, int limit, Action<CountlyLogLevel, string> log)
    {
        requests = loaded.Requests;
        events = loaded.Events;
        nextId = loaded.NextId;
        this.limit = Math.Max(1, limit);
        this.log = log;
        lock (gate)
        {
            Trim();
        }
    }

    public long Version
    {
        get
        {
            lock (gate)
            {
                return version;
            }
        }
    }

    public int RequestCount
    {
        get
        {
            lock (gate)
            {
                return requests.Count;
            }
        }
    }

    public int EventCount
    {
        get
        {
            lock (gate)
            {
                return events.Count;
            }
        }
    }

    /// <summary>Adds an event's JSON; returns how many are now waiting.</summary>
    public int AddEvent(string json)
    {
        lock (gate)
        {
            events.Add(json);
            version++;
            return events.Count;
        }
    }

    public void AddRequest(string query)
    {
        lock (gate)
        {
            requests.Add(new StoredRequest(nextId++, query));
            Trim();
            version++;
        }
    }

    /// <summary>
    /// Turns every waiting event into one request built by <paramref name="build"/> from the events
    /// array, in one step, so no event is both waiting and queued. False when none were waiting.
    /// </summary>
    public bool BatchEvents(Func<string, string> build)
    {
        lock (gate)
        {
            if (events.Count == 0)
            {
                return false;
            }
            string query = build(EventJson.Array(events));
            events.Clear();
            requests.Add(new StoredRequest(nextId++, query));
            Trim();
            version++;
            return true;
        }
    }

    public StoredRequest? Peek()
    {
        lock (gate)
        {
            return requests.Count > 0 ? requests[0] : null;
        }
    }

    /// <summary>Forgets a delivered request (it may already have been dropped by the bound).</summary>
    public void Remove(StoredRequest request)
    {
        lock (gate)
        {
            if (requests.Remove(request))
            {
                version++;
            }
        }
    }

    public (long Version, QueueSnapshot Snapshot) Snapshot()
    {
        lock (gate)
        {
            return (version, new QueueSnapshot(nextId, new List<StoredRequest>(requests), new List<string>(events)));
        }
    }

    private void Trim()
    {
        int over = requests.Count - limit;
        if (over <= 0)
        {
            return;
        }
        requests.RemoveRange(0, over);
        dropped += over;
        log(CountlyLogLevel.Warning, "Countly: more than " + limit + " requests are waiting (StoredRequestLimit); the oldest " + over + " was dropped (" + dropped + " dropped in this run).");
    }
}

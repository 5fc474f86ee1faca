using System.Text;
using System.Text.Json;

namespace Arcadence.Sdk.Countly;

/// <summary>The queue's file in the data folder: read once at start, replaced atomically on every change.</summary>
internal sealed class RequestStore
{
    public const string FileName = "queue.json";

    private readonly object io = new();
    private readonly Action<CountlyLogLevel, string> log;

    public RequestStore(string folder, Action<CountlyLogLevel, string> log)
    {
        Path = string.IsNullOrEmpty(folder) ? null : System.IO.Path.Combine(folder, FileName);
        this.log = log;
    }

    /// <summary>The file, or null when the client keeps its queue in memory only.</summary>
    public string? Path { get; }

    public QueueSnapshot Load()
    {
        if (Path == null || !File.Exists(Path))
        {
            return QueueSnapshot.Empty;
        }
        try
        {
            return Parse(File.ReadAllText(Path));
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or KeyNotFoundException)
        {
            string aside = Path + ".bad";
            log(CountlyLogLevel.Warning, "Countly: the stored queue " + Path + " could not be read (" + e.GetType().Name + "); it was moved to " + aside + " and the client starts with an empty queue.");
            TryMoveAside(aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log(CountlyLogLevel.Warning, "Countly: the stored queue " + Path + " could not be opened (" + e.GetType().Name + "); the client starts with an empty queue and keeps the file.");
        }
        return QueueSnapshot.Empty;
    }

    /// <summary>Writes the snapshot; false (and a log line) when the disk refused.</summary>
    public bool Save(QueueSnapshot snapshot)
    {
        if (Path == null)
        {
            return true;
        }
        try
        {
            lock (io)
            {
                AtomicWrite.Text(Path, Format(snapshot));
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log(CountlyLogLevel.Warning, "Countly: the queue could not be written to " + Path + " (" + e.GetType().Name + "); it stays in memory and is written again at the next change.");
            return false;
        }
    }

    internal static string Format(QueueSnapshot snapshot)
    {
        using var buffer = new MemoryStream(1024);
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteNumber("next", snapshot.NextId);
            json.WriteStartArray("requests");
            foreach (StoredRequest request in snapshot.Requests)
            {
                json.WriteStartObject();
                json.WriteNumber("id", request.Id);
                json.WriteString("query", request.Query);
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteStartArray("events");
            foreach (string e in snapshot.Events)
            {
                json.WriteRawValue(e, skipInputValidation: true);
            }
            json.WriteEndArray();
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    internal static QueueSnapshot Parse(string text)
    {
        using JsonDocument document = JsonDocument.Parse(text);
        JsonElement root = document.RootElement;
        long next = root.GetProperty("next").GetInt64();
        var requests = new List<StoredRequest>();
        foreach (JsonElement request in root.GetProperty("requests").EnumerateArray())
        {
            string query = request.GetProperty("query").GetString() ?? throw new FormatException("a request without parameters");
            long id = request.GetProperty("id").GetInt64();
            requests.Add(new StoredRequest(id, query));
            next = Math.Max(next, id + 1);
        }
        var events = new List<string>();
        foreach (JsonElement e in root.GetProperty("events").EnumerateArray())
        {
            if (e.ValueKind != JsonValueKind.Object)
            {
                throw new FormatException("an event that is not an object");
            }
            events.Add(e.GetRawText());
        }
        return new QueueSnapshot(next, requests, events);
    }

    private void TryMoveAside(string aside)
    {
        try
        {
            File.Move(Path!, aside, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left where it is; the next successful write replaces it.
        }
    }
}

using System.Text.Json;

namespace Arcadence.EndToEnd.Support;

/// <summary>The Firebase stand-in's event log in a data folder: one JSON object a line.</summary>
internal sealed class FirebaseEventLog
{
    public const string FileName = "firebase-events.jsonl";

    /// <summary>The parameter the Firebase adapter adds to every event.</summary>
    public const string NetworkParameter = "NetworkReachability";

    private FirebaseEventLog(List<Entry> entries)
    {
        Entries = entries;
    }

    public List<Entry> Entries { get; }

    /// <summary>The events, without the user-property lines.</summary>
    public IEnumerable<Entry> Events => Entries.Where(e => e.Type == "event");

    public static FirebaseEventLog Read(string dataFolder)
    {
        string path = System.IO.Path.Combine(dataFolder, FileName);
        Assert.True(File.Exists(path), "no event log at " + path);
        var entries = new List<Entry>();
        foreach (string line in File.ReadAllLines(path))
        {
            if (line.Length == 0)
            {
                continue;
            }
            using JsonDocument json = JsonDocument.Parse(line);
            JsonElement root = json.RootElement;
            var parameters = new List<(string Name, string Kind, string Value)>();
            if (root.TryGetProperty("parameters", out JsonElement list))
            {
                foreach (JsonElement p in list.EnumerateArray())
                {
                    JsonElement value = p.GetProperty("value");
                    parameters.Add((p.GetProperty("name").GetString()!, p.GetProperty("kind").GetString()!,
                        value.ValueKind == JsonValueKind.String ? value.GetString()! : value.GetRawText()));
                }
            }
            string? propertyValue = root.TryGetProperty("value", out JsonElement v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;
            entries.Add(new Entry(root.GetProperty("type").GetString()!, root.GetProperty("name").GetString()!, parameters, propertyValue));
        }
        return new FirebaseEventLog(entries);
    }

    /// <summary>One line: an event with its parameters, or a user property with its value.</summary>
    internal sealed record Entry(string Type, string Name, List<(string Name, string Kind, string Value)> Parameters, string? Value)
    {
        /// <summary>"name k=v k=v" without the adapter's own last parameter, the way the game's log line shows an event.</summary>
        public string Sent => Name + string.Concat(Parameters.Where(p => p.Name != NetworkParameter).Select(p => " " + p.Name + "=" + p.Value));
    }
}

using System.Text.Json;
using Arcadence.EndToEnd.Support;

namespace Arcadence.EndToEnd.Analytics;

/// <summary>A copy of the game's content whose Countly asset points at a loopback server, and one data folder for the runs.</summary>
internal sealed class CountlySetup : IDisposable
{
    public const string AppKey = "e2e-app-key-4b1d";
    public const string Salt = "e2e-salt-90fe";
    public const string EventLine = "[Countly EVENT] EventName: ";

    private readonly TempFolder content = new("arcadence-countly-content-");
    private readonly TempFolder data = new("arcadence-countly-data-");

    public CountlySetup(string serverUrl, int threshold)
    {
        CopyFolder(Path.Combine(AppContext.BaseDirectory, "content"), content);
        string asset = Path.Combine(content, "kit", "countlyconfig.json");
        var config = JsonSerializer.Deserialize<Dictionary<string, object>>(File.ReadAllText(asset))!;
        config["ServerUrl"] = serverUrl;
        config["AppKey"] = AppKey;
        config["Salt"] = Salt;
        config["EventViewSendThreshold"] = threshold;
        File.WriteAllText(asset, JsonSerializer.Serialize(config));
    }

    public string Content => content;

    public string Data => data;

    public string QueueFile => Path.Combine(data, "countly", "queue.json");

    /// <summary>The arguments of a whole autoplayed level that quits at its end.</summary>
    public string[] AutoplayArgs() => new[] { "--headless", "--autoplay", "--exit-on-finish", "--data-dir", Data, "--content", Content };

    /// <summary>The event names a run's output says were handed to Countly, in order.</summary>
    public static List<string> LoggedEvents(IEnumerable<string> lines)
    {
        var names = new List<string>();
        foreach (string line in lines)
        {
            int at = line.IndexOf(EventLine, StringComparison.Ordinal);
            if (at < 0)
            {
                continue;
            }
            string rest = line[(at + EventLine.Length)..];
            int end = rest.IndexOf(" , Param: ", StringComparison.Ordinal);
            names.Add(end < 0 ? rest.Trim() : rest[..end]);
        }
        return names;
    }

    /// <summary>The event names the queue file holds (in queued requests and waiting for a batch); empty when there is no file.</summary>
    public List<string> StoredEvents()
    {
        var names = new List<string>();
        string text;
        try
        {
            text = File.ReadAllText(QueueFile);
        }
        catch (IOException)
        {
            return names;
        }
        using JsonDocument queue = JsonDocument.Parse(text);
        foreach (JsonElement request in queue.RootElement.GetProperty("requests").EnumerateArray())
        {
            foreach (string part in request.GetProperty("query").GetString()!.Split('&'))
            {
                if (part.StartsWith("events=", StringComparison.Ordinal))
                {
                    using JsonDocument events = JsonDocument.Parse(Uri.UnescapeDataString(part["events=".Length..]));
                    foreach (JsonElement e in events.RootElement.EnumerateArray())
                    {
                        names.Add(e.GetProperty("key").GetString()!);
                    }
                }
            }
        }
        foreach (JsonElement e in queue.RootElement.GetProperty("events").EnumerateArray())
        {
            names.Add(e.GetProperty("key").GetString()!);
        }
        return names;
    }

    public void Dispose()
    {
        content.Dispose();
        data.Dispose();
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (string folder in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
        {
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, folder)));
        }
        foreach (string file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)), overwrite: true);
        }
    }
}

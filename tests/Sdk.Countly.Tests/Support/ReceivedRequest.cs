using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Arcadence.Sdk.Countly.Tests.Support;

/// <summary>One request the fake server received: its method, raw parameters and decoded fields.</summary>
public sealed record ReceivedRequest(string Method, string Path, string Raw, Dictionary<string, string> Fields, bool Accepted)
{
    public string? this[string name] => Fields.TryGetValue(name, out string? value) ? value : null;

    /// <summary>Whether checksum256 is the SHA-256 of the parameters before it plus <paramref name="salt"/>.</summary>
    public bool ChecksumMatches(string salt)
    {
        const string marker = "&checksum256=";
        int at = Raw.LastIndexOf(marker, StringComparison.Ordinal);
        if (at < 0)
        {
            return false;
        }
        string expected = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(Raw[..at] + salt)));
        return Raw[(at + marker.Length)..] == expected;
    }

    /// <summary>The keys of the events array, in order; empty when the request carries none.</summary>
    public List<string> EventKeys()
    {
        var keys = new List<string>();
        string? events = this["events"];
        if (events == null)
        {
            return keys;
        }
        using JsonDocument array = JsonDocument.Parse(events);
        foreach (JsonElement e in array.RootElement.EnumerateArray())
        {
            keys.Add(e.GetProperty("key").GetString()!);
        }
        return keys;
    }

    /// <summary>The events array's objects, each as its JSON text.</summary>
    public List<JsonElement> Events()
    {
        var list = new List<JsonElement>();
        string? events = this["events"];
        if (events == null)
        {
            return list;
        }
        using JsonDocument array = JsonDocument.Parse(events);
        foreach (JsonElement e in array.RootElement.EnumerateArray())
        {
            list.Add(e.Clone());
        }
        return list;
    }
}

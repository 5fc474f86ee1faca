using System.Text;
using System.Text.Json;

namespace Arcadence.Sdk.Countly;

/// <summary>Writes the metrics object of begin_session.</summary>
internal static class MetricsWriter
{
    public static string Write(IDictionary<string, object?> values)
    {
        using var buffer = new MemoryStream(128);
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            foreach (KeyValuePair<string, object?> pair in values)
            {
                if (pair.Value is string s && s.Length > 0)
                {
                    json.WriteString(pair.Key, s);
                }
            }
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }
}

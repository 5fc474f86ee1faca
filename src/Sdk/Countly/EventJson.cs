using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Arcadence.Sdk.Countly;

/// <summary>Writes one event as the JSON object the server expects in its events array.</summary>
internal static class EventJson
{
    public static string Write(string key, IDictionary<string, object?>? segmentation, int count, double? sum, double? duration, DateTimeOffset at)
    {
        using var buffer = new MemoryStream(128);
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("key", key);
            json.WriteNumber("count", count);
            if (sum is double s && double.IsFinite(s))
            {
                json.WriteNumber("sum", s);
            }
            if (duration is double d && double.IsFinite(d))
            {
                json.WriteNumber("dur", d);
            }
            if (segmentation != null && segmentation.Count > 0)
            {
                json.WriteStartObject("segmentation");
                foreach (KeyValuePair<string, object?> pair in segmentation)
                {
                    WriteValue(json, pair.Key, pair.Value);
                }
                json.WriteEndObject();
            }
            json.WriteNumber("timestamp", at.ToUnixTimeMilliseconds());
            json.WriteNumber("hour", at.Hour);
            json.WriteNumber("dow", (int)at.DayOfWeek);
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    /// <summary>Joins stored event objects into the array sent as the events parameter.</summary>
    public static string Array(IReadOnlyList<string> events)
    {
        var text = new StringBuilder(events.Count * 96).Append('[');
        for (int i = 0; i < events.Count; i++)
        {
            if (i > 0)
            {
                text.Append(',');
            }
            text.Append(events[i]);
        }
        return text.Append(']').ToString();
    }

    private static void WriteValue(Utf8JsonWriter json, string name, object? value)
    {
        switch (value)
        {
            case null:
                return;
            case string s:
                json.WriteString(name, s);
                return;
            case bool b:
                json.WriteBoolean(name, b);
                return;
            case int or long or short or byte or sbyte or ushort or uint:
                json.WriteNumber(name, Convert.ToInt64(value, CultureInfo.InvariantCulture));
                return;
            case ulong u:
                json.WriteNumber(name, u);
                return;
            case float or double or decimal:
                double number = Convert.ToDouble(value, CultureInfo.InvariantCulture);
                if (double.IsFinite(number))
                {
                    json.WriteNumber(name, number);
                }
                else
                {
                    json.WriteString(name, number.ToString(CultureInfo.InvariantCulture));
                }
                return;
            case DateTime t:
                json.WriteString(name, t.ToString("o", CultureInfo.InvariantCulture));
                return;
            case DateTimeOffset o:
                json.WriteString(name, o.ToString("o", CultureInfo.InvariantCulture));
                return;
            default:
                json.WriteString(name, Convert.ToString(value, CultureInfo.InvariantCulture) ?? string.Empty);
                return;
        }
    }
}

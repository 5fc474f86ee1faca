using System.Globalization;
using Arcadence.Engine.Diagnostics;
using Newtonsoft.Json;

namespace Arcadence.Sdk.Firebase;

/// <summary>
/// Appends accepted events and user properties to a JSON-lines file, one line each, so a developer
/// can follow them with <c>tail -f</c>. A file that cannot be written is reported once; the SDK goes on.
/// </summary>
internal sealed class EventLogWriter
{
    private readonly string? path;
    private bool reportedFailure;

    public EventLogWriter(string? path)
    {
        this.path = path;
    }

    public string? Path => path;

    public void Append(LoggedEntry entry)
    {
        if (path == null)
        {
            return;
        }
        try
        {
            string? folder = System.IO.Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
            File.AppendAllText(path, Line(entry) + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!reportedFailure)
            {
                reportedFailure = true;
                Log.Warning($"Firebase Analytics: the event log {path} cannot be written ({e.Message}); events are kept in memory only.");
            }
        }
    }

    internal static string Line(LoggedEntry entry)
    {
        var text = new StringWriter(CultureInfo.InvariantCulture);
        using (var json = new JsonTextWriter(text) { Formatting = Formatting.None })
        {
            json.WriteStartObject();
            json.WritePropertyName("time");
            json.WriteValue(entry.Time.ToUniversalTime().ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture));
            json.WritePropertyName("type");
            json.WriteValue(entry.IsUserProperty ? "user_property" : "event");
            json.WritePropertyName("name");
            json.WriteValue(entry.Name);
            if (entry.IsUserProperty)
            {
                json.WritePropertyName("value");
                json.WriteValue(entry.Value);
            }
            else
            {
                json.WritePropertyName("parameters");
                json.WriteStartArray();
                for (int i = 0; i < entry.Parameters.Count; i++)
                {
                    WriteParameter(json, entry.Parameters[i]);
                }
                json.WriteEndArray();
            }
            json.WritePropertyName("userProperties");
            json.WriteStartObject();
            foreach (KeyValuePair<string, string> property in entry.UserProperties)
            {
                json.WritePropertyName(property.Key);
                json.WriteValue(property.Value);
            }
            json.WriteEndObject();
            json.WriteEndObject();
        }
        return text.ToString();
    }

    private static void WriteParameter(JsonTextWriter json, Parameter p)
    {
        json.WriteStartObject();
        json.WritePropertyName("name");
        json.WriteValue(p.Name);
        json.WritePropertyName("kind");
        switch (p.Kind)
        {
            case ParameterKind.Long:
                json.WriteValue("long");
                json.WritePropertyName("value");
                json.WriteValue(p.Long);
                break;
            case ParameterKind.Double:
                json.WriteValue("double");
                json.WritePropertyName("value");
                json.WriteValue(p.Double);
                break;
            default:
                json.WriteValue("text");
                json.WritePropertyName("value");
                json.WriteValue(p.Text);
                break;
        }
        json.WriteEndObject();
    }
}

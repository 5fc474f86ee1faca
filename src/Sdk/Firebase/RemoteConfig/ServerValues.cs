using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Arcadence.Sdk.Firebase;

/// <summary>
/// Reads the "server" of remote config: a JSON object of key to value. Text values are taken as
/// they are; numbers and booleans as their JSON text; objects and arrays as their compact JSON, so
/// a tester can write a song list without escaping it.
/// </summary>
internal static class ServerValues
{
    /// <summary>The values, or null with <paramref name="fault"/> saying why the file cannot serve.</summary>
    public static Dictionary<string, string>? Read(string path, out string? fault)
    {
        fault = null;
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            fault = $"the server values file {path} cannot be read ({e.Message})";
            return null;
        }
        JToken root;
        try
        {
            root = JToken.Parse(text);
        }
        catch (JsonException e)
        {
            fault = $"the server values file {path} is not JSON ({e.Message})";
            return null;
        }
        if (root is not JObject values)
        {
            fault = $"the server values file {path} holds {root.Type} instead of an object of keys";
            return null;
        }
        var result = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (JProperty property in values.Properties())
        {
            JToken v = property.Value;
            switch (v.Type)
            {
                case JTokenType.Null:
                    break;
                case JTokenType.String:
                    result[property.Name] = v.Value<string>() ?? string.Empty;
                    break;
                case JTokenType.Boolean:
                    result[property.Name] = v.Value<bool>() ? "true" : "false";
                    break;
                default:
                    result[property.Name] = v.ToString(Formatting.None);
                    break;
            }
        }
        return result;
    }
}

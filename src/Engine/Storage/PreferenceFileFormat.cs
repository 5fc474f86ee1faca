using System.Globalization;
using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Arcadence.Engine.Storage;

/// <summary>The preference file: one JSON object of key to value. The JSON token type carries the
/// kind: an integer is an int, a number with a fraction or exponent a float, a string a string.</summary>
internal static class PreferenceFileFormat
{
    private static readonly UTF8Encoding utf8 = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>Keys are written in ordinal order so the file is stable and easy to compare.</summary>
    public static byte[] Serialize(Dictionary<string, PreferenceValue> values)
    {
        var keys = new List<string>(values.Keys);
        keys.Sort(StringComparer.Ordinal);
        var text = new StringWriter(CultureInfo.InvariantCulture);
        using (var writer = new JsonTextWriter(text))
        {
            writer.CloseOutput = false;
            writer.Formatting = Formatting.Indented;
            // Symbols (NaN, Infinity) keep such a float a number when read back instead of turning into a string.
            writer.FloatFormatHandling = FloatFormatHandling.Symbol;
            writer.WriteStartObject();
            foreach (var key in keys)
            {
                writer.WritePropertyName(key);
                WriteValue(writer, values[key]);
            }

            writer.WriteEndObject();
        }

        text.WriteLine();
        return utf8.GetBytes(text.ToString());
    }

    /// <summary>One value as compact JSON text, as it would appear in the file.</summary>
    public static string ToJson(PreferenceValue value)
    {
        var text = new StringWriter(CultureInfo.InvariantCulture);
        using (var writer = new JsonTextWriter(text))
        {
            writer.FloatFormatHandling = FloatFormatHandling.Symbol;
            WriteValue(writer, value);
        }

        return text.ToString();
    }

    private static void WriteValue(JsonTextWriter writer, PreferenceValue value)
    {
        switch (value.Kind)
        {
            case PreferenceKind.Int:
                writer.WriteValue(value.IntValue);
                break;
            case PreferenceKind.Float:
                // Newtonsoft writes the shortest text that round-trips, with ".0" kept: 0.0, 61.2.
                writer.WriteValue(value.FloatValue);
                break;
            case PreferenceKind.String:
                writer.WriteValue(value.Text);
                break;
            default:
                value.Raw!.WriteTo(writer);
                break;
        }
    }

    /// <summary>Parses the file's text; throws <see cref="JsonException"/> when it is not one JSON
    /// object. Values of other shapes are kept as unsupported and named in <paramref name="notes"/>.</summary>
    public static Dictionary<string, PreferenceValue> Parse(string text, List<string> notes)
    {
        using var reader = new JsonTextReader(new StringReader(text))
        {
            // Date-like strings stay strings; numbers keep full precision until narrowed here.
            DateParseHandling = DateParseHandling.None,
            FloatParseHandling = FloatParseHandling.Double,
        };
        var root = JToken.ReadFrom(reader);
        if (root is not JObject obj)
            throw new JsonReaderException("the top level is " + root.Type + ", not an object");
        if (reader.Read())
            throw new JsonReaderException("unexpected content after the object, line " + reader.LineNumber + ", position " + reader.LinePosition);

        var values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        foreach (var property in obj.Properties())
        {
            var value = ToValue(property.Value);
            if (value.Kind == PreferenceKind.Unsupported)
                notes.Add("'" + property.Name + "' holds an " + value.KindName + "; kept as it is, but it reads as the default");
            values[property.Name] = value;
        }

        return values;
    }

    private static PreferenceValue ToValue(JToken token)
    {
        if (token is JValue jv)
        {
            switch (jv.Type)
            {
                case JTokenType.Integer:
                    if (jv.Value is long l && l >= int.MinValue && l <= int.MaxValue)
                        return PreferenceValue.FromInt((int)l);
                    break;
                case JTokenType.Float:
                    if (jv.Value is double d)
                    {
                        var f = (float)d;
                        // A finite number beyond float range would become infinity: keep the text instead.
                        if (float.IsFinite(f) || !double.IsFinite(d))
                            return PreferenceValue.FromFloat(f);
                    }

                    break;
                case JTokenType.String:
                    return PreferenceValue.FromString((string)jv.Value!);
            }
        }

        return PreferenceValue.FromUnsupported(token);
    }
}

/*
 * Builds the JSON text by hand to control its line breaks, leaving the values to Newtonsoft.
 * ToJson writes the fields, then the notes, then the obstacles, and note i belongs with obstacle i
 * by position alone. Field ends with a comma and List does not, so ToJson adds the comma between
 * the two lists and a Field call must never come last.
 */
using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Converters;
using Newtonsoft.Json.Linq;

namespace Songsmith.Charts;

/// <summary>Writes a chart as a level file: the fields first, then one note and one obstacle per line, so diffs stay readable.</summary>
public static class ChartJson
{
    /// <summary>
    /// Enums are written as names rather than numbers, both in the fields and inside the obstacles.
    /// </summary>
    private static readonly JsonSerializer Serializer = JsonSerializer.Create(new JsonSerializerSettings
    {
        Converters = { new StringEnumConverter() },
    });

    public static string ToJson(LevelChart chart)
    {
        var text = new StringBuilder();
        text.Append("{\n");
        Field(text, "difficulty", chart.Difficulty);
        Field(text, "openForAds", chart.OpenForAds);
        Field(text, "lives", chart.Lives);
        Field(text, "color", chart.Color);
        Field(text, "baseObstacleMoveTime", chart.BaseObstacleMoveTime);
        Field(text, "binFileName", chart.BinFileName);
        Field(text, "audioClip", chart.AudioClip);
        Field(text, "beatSounds", chart.BeatSounds);
        // Naming the members here fixes which ones a note is written with, and their order.
        List(text, "noteDatas", chart.Notes.Select(n => new JObject
        {
            ["timeAppear"] = n.timeAppear,
            ["duration"] = n.duration,
            ["noteOrder"] = n.noteOrder,
            ["trackName"] = n.trackName,
        }));
        text.Append(",\n");
        List(text, "additionalObstacleDatas", chart.Obstacles.Select(o => JObject.FromObject(o, Serializer)));
        text.Append("\n}\n");
        return text.ToString();
    }

    /// <summary>
    /// Lives of 3 gives "lives": 3 and a comma. The value must not be null, since JToken.FromObject
    /// throws on it.
    /// </summary>
    private static void Field(StringBuilder text, string name, object value)
    {
        text.Append("  ").Append(JsonConvert.ToString(name)).Append(": ")
            .Append(JToken.FromObject(value, Serializer).ToString(Formatting.None)).Append(",\n");
    }

    private static void List(StringBuilder text, string name, IEnumerable<JObject> items)
    {
        text.Append("  ").Append(JsonConvert.ToString(name)).Append(": [");
        bool first = true;
        foreach (var item in items)
        {
            text.Append(first ? "\n    " : ",\n    ").Append(item.ToString(Formatting.None));
            first = false;
        }
        // If first is still true there were no items, and the bracket closes on the same line as
        // [].
        text.Append(first ? "]" : "\n  ]");
    }
}

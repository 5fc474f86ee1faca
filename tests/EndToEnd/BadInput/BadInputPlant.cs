using System.Text.Json;
using System.Text.Json.Nodes;

namespace Arcadence.BadInput;

/// <summary>Small ways to plant a fault: edit a level's JSON, write a file, link out of the content folder.</summary>
internal static class BadInputPlant
{
    /// <summary>A string value that <see cref="Level"/> writes as the bare token NaN, which JSON itself cannot hold.</summary>
    public const string NaN = "@NaN@";

    public const string FirstLevel = "levels/demo.json";

    /// <summary>Edits the first level of the list (the demo), so the menu then starts on the second.</summary>
    public static Action<BadInputFolders> Level(Action<JsonObject> edit) => f =>
    {
        string path = f.InContent(FirstLevel);
        var level = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        edit(level);
        File.WriteAllText(path, level.ToJsonString().Replace("\"" + NaN + "\"", "NaN", StringComparison.Ordinal));
    };

    public static JsonObject Note(this JsonObject level, int index) => level["noteDatas"]![index]!.AsObject();

    public static Action<BadInputFolders> Content(string relative, string text) => f => File.WriteAllText(f.InContent(relative), text);

    public static Action<BadInputFolders> Prefs(string text) => f => File.WriteAllText(f.Prefs, text);

    /// <summary>Bytes that are no sound, no JSON and no text; the same bytes every run.</summary>
    public static byte[] Garbage(int length)
    {
        var bytes = new byte[length];
        new Random(7).NextBytes(bytes);
        return bytes;
    }

    /// <summary>A silent 16-bit mono WAV file of <paramref name="seconds"/> at 8 kHz; its header tells the whole length.</summary>
    public static byte[] Wav(int seconds)
    {
        const int Rate = 8000;
        int data = Rate * 2 * seconds;
        var wav = new byte[44 + data];
        using var w = new BinaryWriter(new MemoryStream(wav));
        w.Write("RIFF"u8);
        w.Write(36 + data);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(Rate);
        w.Write(Rate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(data);
        return wav;
    }

    /// <summary>A song score copied outside the content folder and a link to it, at <paramref name="link"/>, from inside.</summary>
    public static void LinkOut(BadInputFolders f, string link, bool linkTheFolder)
    {
        Directory.CreateDirectory(f.Outside);
        File.Copy(f.InContent("songs/demo.json"), Path.Combine(f.Outside, "demo.json"));
        if (linkTheFolder)
        {
            Directory.CreateSymbolicLink(f.InContent(link), f.Outside);
        }
        else
        {
            File.CreateSymbolicLink(f.InContent(link), Path.Combine(f.Outside, "demo.json"));
        }
    }

    /// <summary>A string preference from the file the run left, or null.</summary>
    public static string? StoredText(BadInputFolders f, string key)
    {
        if (!File.Exists(f.Prefs))
        {
            return null;
        }
        using var doc = JsonDocument.Parse(File.ReadAllText(f.Prefs));
        return doc.RootElement.TryGetProperty(key, out JsonElement value)
            ? value.ValueKind == JsonValueKind.String ? value.GetString() : value.GetRawText()
            : null;
    }
}

using Newtonsoft.Json;

namespace Velmora.Kelvara.Core.Configuration;

/// <summary>Reads the kit's packaged JSON assets from the content folder.</summary>
internal static class KitContent
{
    // Our own settings: global defaults set elsewhere must not change how assets are read,
    // and no type names are honoured from asset text.
    private static readonly JsonSerializerSettings settings = new()
    {
        TypeNameHandling = TypeNameHandling.None,
        MissingMemberHandling = MissingMemberHandling.Ignore,
        MetadataPropertyHandling = MetadataPropertyHandling.Ignore,
    };

    /// <summary>The file of an asset, or null when the name could reach outside the kit folder.</summary>
    public static string? PathOf(string assetName)
    {
        if (string.IsNullOrWhiteSpace(assetName)
            || assetName.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0
            || assetName.Contains('/') || assetName.Contains('\\')
            || assetName == "." || assetName == "..")
        {
            return null;
        }
        return Path.Combine(KitEnvironment.KitContentFolder, assetName + ".json");
    }

    /// <summary>Parses JSON into <typeparamref name="T"/>; a null result counts as unreadable.</summary>
    public static T Parse<T>(string text) where T : class
    {
        return JsonConvert.DeserializeObject<T>(text, settings)
            ?? throw new JsonSerializationException("The file holds no JSON object.");
    }

    /// <summary>Where in the text a parse failed, without quoting any of it.</summary>
    public static string Location(JsonException e) => e switch
    {
        JsonReaderException r when !string.IsNullOrEmpty(r.Path) => $"line {r.LineNumber}, position {r.LinePosition}, at '{r.Path}'",
        JsonReaderException r => $"line {r.LineNumber}, position {r.LinePosition}",
        JsonSerializationException s when s.LineNumber > 0 => $"line {s.LineNumber}, position {s.LinePosition}, at '{s.Path}'",
        _ => "no position",
    };
}

using System.Text.Json;

namespace GameSpace.Tests.Player;

/// <summary>
/// The rig, frame by frame, over the scripted plays of <see cref="HoveringTests"/>, as the hover
/// drew it when every tick started tweens of its own; the figures are in HoverRollRecord.json.
/// </summary>
internal static class HoverRollRecord
{
    private static readonly JsonElement Record = Load();

    /// <summary>Over three gates and a lean: the roll, then the turn rig's height, for each frame.</summary>
    public static float[] Gates => Read("gates");

    /// <summary>The strafe rig's roll over far, near and dropped obstacles.</summary>
    public static float[] Rolls => Read("rolls");

    private static JsonElement Load()
    {
        string path = Path.Combine(AppContext.BaseDirectory, "game", "player", "movement", "HoverRollRecord.json");
        using JsonDocument document = JsonDocument.Parse(File.ReadAllText(path));
        return document.RootElement.Clone();
    }

    private static float[] Read(string name)
    {
        JsonElement values = Record.GetProperty(name);
        var result = new float[values.GetArrayLength()];
        int i = 0;
        foreach (JsonElement value in values.EnumerateArray())
        {
            result[i++] = value.GetSingle();
        }
        return result;
    }
}

using System.Text.RegularExpressions;
using GameSpace.Levels;

/// <summary>How a song's clip name is shown on its card.</summary>
public static partial class SoundNames
{
    /// <summary>The name the analytics and the preview player know a level by: its audio clip's name.</summary>
    public static string Of(LevelData levelData) => levelData.SongName ?? levelData.Name;

    /// <summary>
    /// The part before the first "_", split before every capital A–Z but the first and joined with
    /// single spaces: NightRider_v2 shows Night Rider.
    /// </summary>
    public static string Display(string clipName)
    {
        string name = clipName ?? string.Empty;
        int cut = name.IndexOf('_');
        if (cut >= 0)
        {
            name = name.Substring(0, cut);
        }
        return string.Join(" ", CapitalSplit().Split(name));
    }

    [GeneratedRegex("(?<!^)(?=[A-Z])")]
    private static partial Regex CapitalSplit();
}

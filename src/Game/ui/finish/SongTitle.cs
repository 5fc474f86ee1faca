using System.Text.RegularExpressions;

/// <summary>A song's display name from its clip name: cut at the first "_", split before inner capitals.</summary>
public static partial class SongTitle
{
    public static string FromClipName(string clipName)
    {
        int cut = clipName.IndexOf('_', StringComparison.Ordinal);
        string head = cut >= 0 ? clipName[..cut] : clipName;
        return string.Join(" ", InnerCapital().Split(head));
    }

    [GeneratedRegex("(?<!^)(?=[A-Z])")]
    private static partial Regex InnerCapital();
}

using System.Globalization;
using System.Text.RegularExpressions;

namespace Arcadence.EndToEnd.Storage;

/// <summary>One "saved …" line of <c>--save-churn</c>: a save the game reports as on disk.</summary>
internal sealed partial record ChurnSave(int Number, string Key, int Value, int Level, float Score, int Stars, float Volume)
{
    public static ChurnSave? Parse(string line)
    {
        var m = Line().Match(line);
        if (!m.Success)
        {
            return null;
        }
        int Int(int group) => int.Parse(m.Groups[group].Value, CultureInfo.InvariantCulture);
        float Float(int group) => float.Parse(m.Groups[group].Value, CultureInfo.InvariantCulture);
        return new ChurnSave(Int(1), m.Groups[2].Value, Int(3), Int(4), Float(5), Int(6), Float(7));
    }

    [GeneratedRegex(@"^saved (\d+) key=(\S+) value=(-?\d+) level=(\d+) score=(\S+) stars=(\d+) volume=(\S+)$")]
    private static partial Regex Line();
}

using System.Globalization;
using System.Text;

namespace Arcadence.Bench;

/// <summary>
/// The one machine-readable line each bench prints after its human-readable report:
/// <c>summary: NAME key=value …</c>, numbers in invariant culture, so bench/run can read it.
/// </summary>
internal static class Summary
{
    public static void Print(string name, params (string Key, object Value)[] fields)
    {
        var line = new StringBuilder("summary: ").Append(name);
        foreach (var (key, value) in fields)
        {
            string text = value switch
            {
                double d => d.ToString("0.###", CultureInfo.InvariantCulture),
                float f => f.ToString("0.###", CultureInfo.InvariantCulture),
                bool b => b ? "true" : "false",
                _ => Convert.ToString(value, CultureInfo.InvariantCulture) ?? string.Empty,
            };
            line.Append(' ').Append(key).Append('=').Append(text.Replace(' ', '_'));
        }
        Console.WriteLine(line.ToString());
    }
}

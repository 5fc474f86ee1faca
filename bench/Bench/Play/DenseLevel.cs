using System.Globalization;
using System.Text;

namespace Arcadence.Bench.Play;

/// <summary>Writes the densest chart we play: eight notes a second on the demo song, so about forty obstacles fly at once.</summary>
internal static class DenseLevel
{
    public static string Write(string contentRoot, string sourceContent)
    {
        Directory.CreateDirectory(Path.Combine(contentRoot, "songs"));
        Directory.CreateDirectory(Path.Combine(contentRoot, "levels"));
        File.Copy(Path.Combine(sourceContent, "songs", "demo.json"), Path.Combine(contentRoot, "songs", "demo.json"), true);
        var c = CultureInfo.InvariantCulture;
        var notes = new StringBuilder();
        var obstacles = new StringBuilder();
        const float flight = 5f;
        int n = 0;
        for (float t = flight + 0.125f; t < 31f; t += 0.125f, n++)
        {
            string sep = n == 0 ? string.Empty : ",";
            float centre = -90f + 70f * MathF.Sin(n * 0.21f);
            int color = n % 5 == 4 ? 1 : 0;
            if (color == 1)
            {
                centre += 180f;
            }
            notes.Append(c, $"{sep}{{\"timeAppear\":{t},\"trackName\":\"hit\"}}");
            obstacles.Append(c, $"{sep}{{\"Type\":0,\"StartAngle\":{centre - 25f},\"EndAngle\":{centre + 25f},\"Size\":1.8,\"Color\":{color}}}");
        }
        string json = $$"""
            { "difficulty": 3, "lives": 3, "color": 3, "baseObstacleMoveTime": {{flight.ToString(c)}},
              "audioClip": "songs/demo.json", "beatSounds": ["hit"],
              "noteDatas": [{{notes}}], "additionalObstacleDatas": [{{obstacles}}] }
            """;
        File.WriteAllText(Path.Combine(contentRoot, "levels", "dense.json"), json);
        return "levels/dense.json";
    }
}

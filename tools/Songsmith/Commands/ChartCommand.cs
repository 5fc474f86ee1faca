using System.Globalization;
using Arcadence.Songs.Scores;
using Arcadence.Songs.Timing;
using GameSpace.Levels;
using Songsmith.Charts;
using Songsmith.Fairness;
using GameColor = GameSpace.Colors.Color;

namespace Songsmith.Commands;

/// <summary>chart &lt;score.json&gt; &lt;level.json&gt; [options]: writes a level from a score and checks it is fair before saving.</summary>
internal static class ChartCommand
{
    public const string Usage =
        "usage: songsmith chart <score.json> <level.json> [--difficulty easy|normal|hard] [--color red|purple|blue]\n"
        + "                     [--base-time S] [--lives N] [--open-for-ads] [--bin NAME] [--audio PATH] [--teach]";

    public static int Run(string[] args)
    {
        if (args.Length < 2)
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }
        if (!TryParse(args[2..], out var options, out string? error))
        {
            Console.Error.WriteLine(error);
            return 2;
        }
        string scorePath = args[0];
        string levelPath = args[1];
        var score = ScoreFile.TryLoad(scorePath);
        if (score == null)
            return 1;
        if (options.AudioClip.Length == 0)
            options = options with { AudioClip = "songs/" + Path.GetFileName(scorePath) };
        LevelChart chart;
        try
        {
            chart = ChartWriter.Write(ScoreTimeline.Build(score, Path.GetFileName(scorePath)), options);
        }
        catch (Exception e) when (e is ScoreFormatException or InvalidOperationException)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
        var faults = FairnessChecker.Check(chart.Facts);
        if (faults.Count > 0)
        {
            foreach (string fault in faults)
                Console.Error.WriteLine($"{levelPath}: {fault}");
            Console.Error.WriteLine($"{levelPath}: not written, the chart is not fair ({faults.Count} fault(s))");
            return 1;
        }
        try
        {
            File.WriteAllText(levelPath, ChartJson.ToJson(chart));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"{levelPath}: {e.Message}");
            return 1;
        }
        Console.WriteLine(ChartSummary.Describe(Path.GetFileName(levelPath), score, chart));
        return 0;
    }

    public static bool TryParse(string[] args, out ChartOptions options, out string? error)
    {
        options = new ChartOptions();
        error = null;
        var inv = CultureInfo.InvariantCulture;
        for (int i = 0; i < args.Length; i++)
        {
            string arg = args[i];
            string? value = i + 1 < args.Length ? args[i + 1] : null;
            switch (arg)
            {
                case "--open-for-ads":
                    options = options with { OpenForAds = true };
                    continue;
                case "--teach":
                    options = options with { Teach = true };
                    continue;
            }
            if (value == null)
            {
                error = $"songsmith chart: {arg} needs a value\n{Usage}";
                return false;
            }
            i++;
            switch (arg)
            {
                case "--difficulty" when Enum.TryParse(value, true, out DifficultyLevel d) && Enum.IsDefined(d) && !int.TryParse(value, out _):
                    options = options with { Difficulty = d };
                    break;
                case "--color" when Enum.TryParse(value, true, out GameColor c) && c != GameColor.Default && Enum.IsDefined(c) && !int.TryParse(value, out _):
                    options = options with { Color = c };
                    break;
                case "--base-time" when float.TryParse(value, NumberStyles.Float, inv, out float b) && float.IsFinite(b) && b is >= 1f and <= 20f:
                    options = options with { BaseFlightTime = b };
                    break;
                case "--lives" when int.TryParse(value, NumberStyles.Integer, inv, out int n) && n is >= 1 and <= 99:
                    options = options with { Lives = n };
                    break;
                case "--bin":
                    options = options with { BinFileName = value };
                    break;
                case "--audio":
                    options = options with { AudioClip = value };
                    break;
                default:
                    error = $"songsmith chart: bad option {arg} {value}\n{Usage}";
                    return false;
            }
        }
        return true;
    }
}

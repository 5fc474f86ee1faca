using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using GameSpace.Levels;

namespace Songsmith.Validation;

/// <summary>
/// Plays a level in the built game, headless with its autoplay driver, the way CI starts it, and
/// reads the one result line the play prints: a perfect play keeps every life and lands on the
/// level's maximum score.
/// </summary>
public sealed partial class ProcessAutoplay : IAutoplayRun
{
    private readonly string game;
    private readonly string contentRoot;
    private readonly string dataDir;
    private readonly int fps;

    /// <param name="game">The game's Arcadence.dll.</param>
    public ProcessAutoplay(string game, string contentRoot, string dataDir, int fps = 60)
    {
        this.game = game;
        this.contentRoot = contentRoot;
        this.dataDir = dataDir;
        this.fps = fps;
    }

    public List<string> Play(LevelData level, string levelFile)
    {
        var faults = new List<string>();
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in new[] { game, "--headless", "--fps", fps.ToString(CultureInfo.InvariantCulture), "--play", levelFile, "--autoplay", "--exit-on-finish", "--data-dir", dataDir, "--content", contentRoot })
            info.ArgumentList.Add(a);
        string output;
        int code;
        using (var process = Process.Start(info))
        {
            if (process == null)
            {
                faults.Add("the game could not be started");
                return faults;
            }
            var stdout = process.StandardOutput.ReadToEndAsync();
            var stderr = process.StandardError.ReadToEndAsync();
            // Headless plays run far faster than the song; this only stops a hung one.
            int limit = (int)Math.Max(120_000, (level.AudioClip?.Length ?? 0f) * 3_000);
            if (!process.WaitForExit(limit))
            {
                process.Kill(true);
                faults.Add($"the play did not end within {limit / 1000} s");
                return faults;
            }
            code = process.ExitCode;
            output = stdout.Result + stderr.Result;
        }
        string? line = output.Split('\n').FirstOrDefault(l => l.StartsWith("result:", StringComparison.Ordinal))?.Trim();
        if (code != 0 || line == null)
        {
            faults.Add($"the play ended with exit code {code} and {(line ?? "no result")}: {Tail(output)}");
            return faults;
        }
        faults.AddRange(Judge(line, level.Lives));
        foreach (string error in output.Split('\n').Where(l => l.StartsWith("[Error]", StringComparison.Ordinal)).Take(3))
            faults.Add("the play logged " + error.Trim());
        return faults;
    }

    /// <summary>What a play's result line says fell short of a perfect play.</summary>
    public static List<string> Judge(string resultLine, int lives)
    {
        var fields = new Dictionary<string, string>();
        foreach (Match m in Field().Matches(resultLine))
            fields[m.Groups[1].Value] = m.Groups[2].Value;
        var faults = new List<string>();
        if (!fields.TryGetValue("success", out string? success) || !Number(fields, "score", out float score)
            || !Number(fields, "maxScore", out float max) || !Number(fields, "lives", out float left))
        {
            faults.Add("unreadable result: " + resultLine);
            return faults;
        }
        if (success != "true")
            faults.Add("the play failed: " + resultLine);
        // The maximum counts the never-released last note, so a perfect play lands on it rounded down.
        if (MathF.Floor(score) != max)
            faults.Add($"scored {score.ToString(CultureInfo.InvariantCulture)} of a maximum {max.ToString(CultureInfo.InvariantCulture)} ({resultLine})");
        if (left < lives)
            faults.Add($"lost {lives - left} of {lives} lives");
        return faults;
    }

    private static bool Number(Dictionary<string, string> fields, string key, out float value)
    {
        value = 0f;
        return fields.TryGetValue(key, out string? text) && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value);
    }

    private static string Tail(string output)
    {
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        return string.Join(" | ", lines.Skip(Math.Max(0, lines.Length - 3)).Select(l => l.Trim()));
    }

    [GeneratedRegex(@"(\w+)=(\S+)")]
    private static partial Regex Field();
}

using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Arcadence.Bench.HitAccuracy;

/// <summary>
/// One autoplayed play of a shipped level in the built game, headless at a given frame rate,
/// read from the result line it prints.
/// </summary>
internal sealed partial class LevelPlay
{
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(5);

    public bool Ran { get; private init; }

    public string Error { get; private init; } = string.Empty;

    public bool Success { get; private init; }

    public double Score { get; private init; }

    public int MaxScore { get; private init; }

    public int Hits { get; private init; }

    public int Lives { get; private init; }

    public static async Task<LevelPlay> RunAsync(string game, string levelFile, int fps, string dataDir)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in new[] { game, "--play", levelFile, "--autoplay", "--exit-on-finish", "--headless", "--fps", fps.ToString(CultureInfo.InvariantCulture), "--data-dir", dataDir })
        {
            info.ArgumentList.Add(a);
        }
        using var process = Process.Start(info);
        if (process == null)
        {
            return new LevelPlay { Error = "the game could not be started" };
        }
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(Limit);
        try
        {
            await process.WaitForExitAsync(timeout.Token);
        }
        catch (OperationCanceledException)
        {
            process.Kill(true);
            return new LevelPlay { Error = $"no result within {Limit.TotalSeconds:0} s" };
        }
        string output = await stdout + await stderr;
        string? line = output.Split('\n').FirstOrDefault(l => l.StartsWith("result:", StringComparison.Ordinal));
        var fields = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (Match m in Field().Matches(line ?? string.Empty))
        {
            fields[m.Groups[1].Value] = m.Groups[2].Value;
        }
        if (process.ExitCode != 0 || !fields.ContainsKey("score"))
        {
            return new LevelPlay { Error = $"exit code {process.ExitCode}, {line?.Trim() ?? "no result line"}" };
        }
        return new LevelPlay
        {
            Ran = true,
            Success = fields.GetValueOrDefault("success") == "true",
            Score = Number(fields, "score"),
            MaxScore = (int)Number(fields, "maxScore"),
            Hits = (int)Number(fields, "hits"),
            Lives = (int)Number(fields, "lives"),
        };
    }

    private static double Number(Dictionary<string, string> fields, string key) =>
        fields.TryGetValue(key, out string? text) && double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double v) ? v : double.NaN;

    [GeneratedRegex(@"(\w+)=(\S+)")]
    private static partial Regex Field();
}

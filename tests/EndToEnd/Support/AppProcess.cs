using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Arcadence.EndToEnd.Support;

/// <summary>Runs the built game as a separate process, the way a player or CI starts it.</summary>
internal static partial class AppProcess
{
    public static (int Code, string Output) Run(params string[] args) => RunWith(null, args);

    /// <summary>Runs with <paramref name="environment"/> changed: a null value removes the variable.</summary>
    public static (int Code, string Output) RunWith(IReadOnlyDictionary<string, string?>? environment, params string[] args)
    {
        string app = Path.Combine(AppContext.BaseDirectory, "Arcadence.dll");
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value == null)
            {
                info.Environment.Remove(name);
            }
            else
            {
                info.Environment[name] = value;
            }
        }
        info.ArgumentList.Add(app);
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }
        using var process = Process.Start(info)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(180_000))
        {
            process.Kill(true);
            return (-1, "timed out");
        }
        return (process.ExitCode, stdout.Result + stderr.Result);
    }

    /// <summary>The fields of the "result:" line a play prints when it ends.</summary>
    public static Dictionary<string, string> Result(string output)
    {
        var line = output.Split('\n').FirstOrDefault(l => l.StartsWith("result:", StringComparison.Ordinal))
            ?? throw new Xunit.Sdk.XunitException("no result line in:\n" + output);
        var fields = new Dictionary<string, string>();
        foreach (Match m in Field().Matches(line))
        {
            fields[m.Groups[1].Value] = m.Groups[2].Value;
        }
        return fields;
    }

    public static float Number(this Dictionary<string, string> fields, string key) =>
        float.Parse(fields[key], CultureInfo.InvariantCulture);

    [GeneratedRegex(@"(\w+)=(\S+)")]
    private static partial Regex Field();
}

using System.Globalization;
using System.Text.Json;

namespace Arcadence.Sdk.Ads;

/// <summary>
/// Reads a tester's fault script for the mediation: a JSON object whose keys set
/// <see cref="AdScript"/> values (see the README). Keys left out keep their defaults; an unknown
/// key or a value of the wrong kind is reported and skipped, so one typo never loses the rest.
/// </summary>
public static class AdScriptFile
{
    /// <summary>The keys understood, in the order the README lists them.</summary>
    public static readonly string[] Keys =
    {
        "fillRate", "seed", "loadFailureCode", "showFailureCode", "loadLatency", "retryDelay",
        "rewardedSeconds", "closeBeforeReward", "rewardAfterClose", "lateRewardSeconds",
        "duplicateReward", "callbacksOnWorkerThread", "noNetwork",
    };

    /// <summary>
    /// The script in <paramref name="path"/>, each problem added to <paramref name="problems"/>;
    /// null when the file cannot be read or is not a JSON object.
    /// </summary>
    public static AdScript? Load(string path, List<string> problems)
    {
        ArgumentNullException.ThrowIfNull(problems);
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problems.Add($"cannot be read ({e.Message})");
            return null;
        }
        return Parse(text, problems);
    }

    /// <summary>The script in the JSON text; null when it is not a JSON object.</summary>
    public static AdScript? Parse(string json, List<string> problems)
    {
        ArgumentNullException.ThrowIfNull(problems);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            problems.Add($"not valid JSON ({e.Message})");
            return null;
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                problems.Add("must be a JSON object of fault settings");
                return null;
            }
            var script = new AdScript();
            foreach (JsonProperty property in document.RootElement.EnumerateObject())
            {
                Apply(script, property.Name, property.Value, problems);
            }
            return script;
        }
    }

    private static void Apply(AdScript script, string key, JsonElement value, List<string> problems)
    {
        switch (key)
        {
            case "fillRate":
                if (Number(key, value, 0, 1, problems) is double fill)
                {
                    script.FillRate = fill;
                }
                break;
            case "seed":
                if (Code(key, value, allowNull: false, problems, out int? seed))
                {
                    script.Seed = seed!.Value;
                }
                break;
            case "loadFailureCode":
                if (Code(key, value, allowNull: true, problems, out int? load))
                {
                    script.LoadFailureCode = load;
                }
                break;
            case "showFailureCode":
                if (Code(key, value, allowNull: true, problems, out int? show))
                {
                    script.ShowFailureCode = show;
                }
                break;
            case "loadLatency":
                if (Number(key, value, 0, 3600, problems) is double latency)
                {
                    script.LoadLatency = AdDelay.OfSeconds(latency);
                }
                break;
            case "retryDelay":
                if (Number(key, value, 0, 3600, problems) is double retry)
                {
                    script.RetryDelay = AdDelay.OfSeconds(retry);
                }
                break;
            case "rewardedSeconds":
                if (Number(key, value, 0, 3600, problems) is double seconds)
                {
                    script.RewardedSeconds = seconds;
                }
                break;
            case "closeBeforeReward":
                if (Flag(key, value, problems) is bool early)
                {
                    script.CloseBeforeReward = early;
                }
                break;
            case "rewardAfterClose":
                if (Flag(key, value, problems) is bool after)
                {
                    script.RewardOrder = after ? RewardOrder.AfterClose : RewardOrder.BeforeClose;
                }
                break;
            case "lateRewardSeconds":
                if (Number(key, value, 0, 3600, problems) is double late)
                {
                    script.LateRewardDelay = AdDelay.OfSeconds(late);
                }
                break;
            case "duplicateReward":
                if (Flag(key, value, problems) is bool twice)
                {
                    script.DuplicateReward = twice;
                }
                break;
            case "callbacksOnWorkerThread":
                if (Flag(key, value, problems) is bool worker)
                {
                    script.Callbacks = worker ? CallbackThread.Worker : CallbackThread.Caller;
                }
                break;
            case "noNetwork":
                if (Flag(key, value, problems) is bool offline)
                {
                    script.Network = offline ? static () => false : null;
                }
                break;
            default:
                problems.Add($"\"{key}\": not a setting of the advert script (known: {string.Join(", ", Keys)}); ignored");
                break;
        }
    }

    private static double? Number(string key, JsonElement value, double min, double max, List<string> problems)
    {
        if (value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out double number) && number >= min && number <= max)
        {
            return number;
        }
        problems.Add($"\"{key}\": {value.GetRawText()} is not a number from {Text(min)} to {Text(max)}; the default is kept");
        return null;
    }

    private static bool Code(string key, JsonElement value, bool allowNull, List<string> problems, out int? code)
    {
        code = null;
        if (allowNull && value.ValueKind == JsonValueKind.Null)
        {
            return true;
        }
        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int whole))
        {
            code = whole;
            return true;
        }
        problems.Add($"\"{key}\": {value.GetRawText()} is not a whole number{(allowNull ? " or null" : string.Empty)}; the default is kept");
        return false;
    }

    private static bool? Flag(string key, JsonElement value, List<string> problems)
    {
        if (value.ValueKind is JsonValueKind.True or JsonValueKind.False)
        {
            return value.GetBoolean();
        }
        problems.Add($"\"{key}\": {value.GetRawText()} is not true or false; the default is kept");
        return null;
    }

    private static string Text(double value) => value.ToString(CultureInfo.InvariantCulture);
}

using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Arcadence.Sdk.Firebase;

/// <summary>
/// A tester's fault script: a small JSON object whose members change a <see cref="FirebaseScript"/>.
/// Members: "dependencyStatus" (a <see cref="DependencyStatus"/> name), "dependencyCheckSeconds",
/// "fetchSeconds" (numbers), "fetchFails", "offline" (booleans). Unknown members are refused, so a
/// misspelt fault is not silently ignored.
/// </summary>
public static class FaultScript
{
    /// <summary>Applies the script in <paramref name="path"/> to <paramref name="script"/>; false with <paramref name="error"/> when it cannot be used (nothing is changed then).</summary>
    public static bool Apply(string path, FirebaseScript script, out string? error)
    {
        ArgumentNullException.ThrowIfNull(script);
        JObject root;
        try
        {
            if (JToken.Parse(File.ReadAllText(path)) is not JObject parsed)
            {
                error = $"fault script {path}: expected a JSON object";
                return false;
            }
            root = parsed;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            error = $"fault script {path}: {e.Message}";
            return false;
        }
        var result = new FirebaseScript
        {
            DependencyStatus = script.DependencyStatus,
            DependencyCheckSeconds = script.DependencyCheckSeconds,
            FetchSeconds = script.FetchSeconds,
            FetchFails = script.FetchFails,
        };
        bool? offline = null;
        foreach (JProperty member in root.Properties())
        {
            JToken v = member.Value;
            switch (member.Name)
            {
                case "dependencyStatus":
                    if (v.Type != JTokenType.String || !Enum.TryParse(v.Value<string>(), ignoreCase: false, out DependencyStatus status) || !Enum.IsDefined(status))
                    {
                        error = $"fault script {path}: \"dependencyStatus\" is one of {string.Join(", ", Enum.GetNames<DependencyStatus>())}";
                        return false;
                    }
                    result.DependencyStatus = status;
                    break;
                case "dependencyCheckSeconds":
                case "fetchSeconds":
                    if (v.Type is not (JTokenType.Integer or JTokenType.Float) || v.Value<double>() is var seconds && (!double.IsFinite(seconds) || seconds < 0 || seconds > 3600))
                    {
                        error = $"fault script {path}: \"{member.Name}\" is a number of seconds from 0 to 3600";
                        return false;
                    }
                    if (member.Name == "fetchSeconds")
                    {
                        result.FetchSeconds = v.Value<double>();
                    }
                    else
                    {
                        result.DependencyCheckSeconds = v.Value<double>();
                    }
                    break;
                case "fetchFails":
                case "offline":
                    if (v.Type != JTokenType.Boolean)
                    {
                        error = $"fault script {path}: \"{member.Name}\" is true or false";
                        return false;
                    }
                    if (member.Name == "offline")
                    {
                        offline = v.Value<bool>();
                    }
                    else
                    {
                        result.FetchFails = v.Value<bool>();
                    }
                    break;
                default:
                    error = $"fault script {path}: unknown member \"{member.Name}\" (known: dependencyStatus, dependencyCheckSeconds, fetchSeconds, fetchFails, offline)";
                    return false;
            }
        }
        script.DependencyStatus = result.DependencyStatus;
        script.DependencyCheckSeconds = result.DependencyCheckSeconds;
        script.FetchSeconds = result.FetchSeconds;
        script.FetchFails = result.FetchFails;
        if (offline is bool isOffline)
        {
            script.Network = isOffline ? static () => false : static () => true;
        }
        error = null;
        return true;
    }
}

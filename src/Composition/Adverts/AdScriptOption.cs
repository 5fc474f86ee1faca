using Arcadence.Engine.Diagnostics;
using Arcadence.Engine.Platform;
using Arcadence.Sdk.Ads;

namespace Arcadence.Composition.Adverts;

/// <summary>The tester's <c>--ads FILE</c>: the advert stand-in's fault script, read once at start.</summary>
public static class AdScriptOption
{
    /// <summary>The script of the <c>--ads</c> file, or the stand-in's normal behaviour without one.</summary>
    public static AdScript For(string? path) => path == null ? new AdScript() : Load(path);

    /// <summary>
    /// The script in <paramref name="path"/>; every problem is logged, and a file that cannot be
    /// used leaves the stand-in's normal behaviour. A script without network takes the device offline.
    /// </summary>
    public static AdScript Load(string path)
    {
        var problems = new List<string>();
        AdScript? script = AdScriptFile.Load(path, problems);
        for (int i = 0; i < problems.Count; i++)
        {
            Log.Warning($"--ads {path}: {problems[i]}");
        }
        if (script == null)
        {
            Log.Error($"--ads {path}: the advert script cannot be used; adverts behave as normal.");
            return new AdScript();
        }
        if (script.Network != null && !script.Network())
        {
            // The adapters ask the device, not the network stand-in.
            PlatformInfo.NetworkReachabilityOverride = NetworkReachability.NotReachable;
        }
        Log.Info($"--ads {path}: advert script loaded (fill rate {script.FillRate}, load failure {script.LoadFailureCode?.ToString() ?? "none"}, "
            + $"latency {script.LoadLatency.Seconds} s, close before reward {script.CloseBeforeReward}, reward after close {script.RewardOrder == RewardOrder.AfterClose}, "
            + $"duplicate reward {script.DuplicateReward}, callbacks {script.Callbacks}, network {(script.Network == null ? "device" : "off")}).");
        return script;
    }
}

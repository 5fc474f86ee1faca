namespace Arcadence.Sdk.Ads;

/// <summary>
/// How the stand-in mediation behaves. Every outcome follows from these values and a seeded
/// random source, so a test that sets them gets the same run every time. Values may be changed
/// while the mediation runs; they are read when each piece of work is decided.
/// </summary>
public sealed class AdScript
{
    public const string DefaultPlacement = "DefaultRewardedVideo";

    /// <summary>Share of loads that fill, 0 to 1; 1 fills every load, 0 none.</summary>
    public double FillRate { get; set; } = 1.0;

    /// <summary>Seed of the random source behind <see cref="FillRate"/>.</summary>
    public int Seed { get; set; } = 1;

    /// <summary>Time a load takes before its answer.</summary>
    public AdDelay LoadLatency { get; set; } = AdDelay.OfSeconds(1.5);

    /// <summary>Time before the rewarded video is loaded again after a miss or a show.</summary>
    public AdDelay RetryDelay { get; set; } = AdDelay.OfSeconds(5);

    /// <summary>Every load fails with this code; null lets <see cref="FillRate"/> decide.</summary>
    public int? LoadFailureCode { get; set; }

    /// <summary>Every show fails with this code instead of opening; null shows normally.</summary>
    public int? ShowFailureCode { get; set; }

    /// <summary>Seconds an interstitial stays on screen before it may be left to close by itself.</summary>
    public double InterstitialSeconds { get; set; } = 5;

    /// <summary>Seconds of a rewarded video before its reward is earned.</summary>
    public double RewardedSeconds { get; set; } = 15;

    public RewardOrder RewardOrder { get; set; } = RewardOrder.BeforeClose;

    /// <summary>With <see cref="RewardOrder.AfterClose"/>, the time from the close to the reward.</summary>
    public AdDelay LateRewardDelay { get; set; } = AdDelay.None;

    /// <summary>A watched video delivers its reward twice, as a faulty network might.</summary>
    public bool DuplicateReward { get; set; }

    /// <summary>The advert closes itself when its countdown ends, as if close were pressed then.</summary>
    public bool AutoClose { get; set; }

    /// <summary>A rewarded video closes itself halfway through its countdown, before its reward is earned.</summary>
    public bool CloseBeforeReward { get; set; }

    /// <summary>Whether the device is online; null reads the engine's network reachability.</summary>
    public Func<bool>? Network { get; set; }

    /// <summary>A banner click leaves for the advertiser's page instead of opening it over the game.</summary>
    public bool BannerClickLeavesApplication { get; set; }

    public CallbackThread Callbacks { get; set; } = CallbackThread.Caller;

    /// <summary>The rewarded placements the mediation knows, by name (ordinal).</summary>
    public Dictionary<string, AdPlacementInfo> Placements { get; } = new(StringComparer.Ordinal)
    {
        [DefaultPlacement] = new AdPlacementInfo(DefaultPlacement, "Virtual Item", 1),
    };

    /// <summary>Answers at once (next tick), fills every load, never fails.</summary>
    public static AdScript Immediate() => new()
    {
        LoadLatency = AdDelay.None,
        RetryDelay = AdDelay.None,
    };

    /// <summary>No load ever fills: the rewarded video never becomes available.</summary>
    public static AdScript NeverAvailable() => new() { FillRate = 0 };

    /// <summary>Loads fill but every show fails with <paramref name="code"/>.</summary>
    public static AdScript AlwaysFailing(int code = AdErrorCodes.ShowFailed) => new() { ShowFailureCode = code };

    /// <summary>The device is offline.</summary>
    public static AdScript NoNetwork() => new() { Network = static () => false };
}

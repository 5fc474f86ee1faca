namespace Arcadence.Sdk.Ads;

/// <summary>
/// Rewarded videos: loaded by the mediation itself after initialisation and again after every
/// show or miss; availability is told through <see cref="RewardedVideoAvailabilityChanged"/>.
/// </summary>
public sealed partial class StandInMediation
{
    private bool rewardedAvailable;
    private bool rewardedLoading;
    private bool wasOnline = true;

    public event Action? RewardedVideoOpened;

    public event Action? RewardedVideoClosed;

    public event Action<bool>? RewardedVideoAvailabilityChanged;

    public event Action? RewardedVideoStarted;

    public event Action? RewardedVideoEnded;

    public event Action<AdPlacementInfo>? RewardedVideoRewarded;

    public event Action<AdError>? RewardedVideoShowFailed;

    public event Action<AdPlacementInfo>? RewardedVideoClicked;

    /// <summary>Rewards delivered so far, duplicates included.</summary>
    public int RewardsDelivered { get; private set; }

    public bool IsRewardedVideoAvailable() => rewardedAvailable;

    public void ShowRewardedVideo() => ShowRewardedVideo(string.Empty);

    public void ShowRewardedVideo(string placementName)
    {
        placementName ??= string.Empty;
        if (screen.IsShowing)
        {
            AdError busy = AdErrorCodes.Error(AdErrorCodes.AlreadyShowing);
            Post(() => RewardedVideoShowFailed?.Invoke(busy));
            return;
        }
        if (!rewardedAvailable)
        {
            AdError none = AdErrorCodes.Error(AdErrorCodes.NoAdsToShow);
            Post(() => RewardedVideoShowFailed?.Invoke(none));
            return;
        }
        SetRewardedAvailable(false);
        if (Script.ShowFailureCode is int code)
        {
            AdError failed = AdErrorCodes.Error(code);
            Post(() => RewardedVideoShowFailed?.Invoke(failed));
            ScheduleRewardedLoad(Script.RetryDelay);
            return;
        }
        LastShownPlacement = placementName;
        OpenScreen(AdFormat.RewardedVideo, placementName, Script.RewardedSeconds);
        Post(() => RewardedVideoOpened?.Invoke());
        Post(() => RewardedVideoStarted?.Invoke());
    }

    public AdPlacementInfo? GetPlacementInfo(string placementName)
    {
        if (placementName == null)
        {
            return null;
        }
        return Script.Placements.TryGetValue(placementName, out AdPlacementInfo? info) ? info : null;
    }

    /// <summary>The placement a reward is paid for: the one named, or the default one under the name shown.</summary>
    private AdPlacementInfo PlacementFor(string placementName)
    {
        if (GetPlacementInfo(placementName) is { } known)
        {
            return known;
        }
        AdPlacementInfo fallback = GetPlacementInfo(AdScript.DefaultPlacement)
            ?? new AdPlacementInfo(AdScript.DefaultPlacement, "Virtual Item", 1);
        return string.IsNullOrEmpty(placementName)
            ? fallback
            : new AdPlacementInfo(placementName, fallback.RewardName, fallback.RewardAmount);
    }

    private void PostReward(string placementName)
    {
        AdPlacementInfo placement = PlacementFor(placementName);
        int times = Script.DuplicateReward ? 2 : 1;
        for (int i = 0; i < times; i++)
        {
            RewardsDelivered++;
            Post(() => RewardedVideoRewarded?.Invoke(placement));
        }
    }

    private void ScheduleRewardedLoad(AdDelay delay)
    {
        if (rewardedLoading || rewardedAvailable || !IsInitialised || !HasUnit(UnitRewardedVideo))
        {
            return;
        }
        rewardedLoading = true;
        Schedule(delay, FinishRewardedLoad);
    }

    private void FinishRewardedLoad()
    {
        rewardedLoading = false;
        if (screen.IsShowing && screen.Format == AdFormat.RewardedVideo)
        {
            // The next video loads once this one has left the screen.
            return;
        }
        if (DecideLoad() == null)
        {
            SetRewardedAvailable(true);
        }
        else
        {
            SetRewardedAvailable(false);
            ScheduleRewardedLoad(Script.RetryDelay);
        }
    }

    private void SetRewardedAvailable(bool available)
    {
        if (rewardedAvailable == available)
        {
            return;
        }
        rewardedAvailable = available;
        Post(() => RewardedVideoAvailabilityChanged?.Invoke(available));
    }

    private void TrackNetwork()
    {
        if (!TracksNetworkState)
        {
            return;
        }
        bool online = IsOnline;
        if (online == wasOnline)
        {
            return;
        }
        wasOnline = online;
        if (!online)
        {
            SetRewardedAvailable(false);
        }
        else
        {
            ScheduleRewardedLoad(Script.LoadLatency);
        }
    }
}

namespace Arcadence.Sdk.Ads;

/// <summary>When the reward of a watched video is delivered relative to the close.</summary>
public enum RewardOrder
{
    /// <summary>Rewarded as the countdown ends, closed when the close is pressed.</summary>
    BeforeClose = 0,

    /// <summary>Closed first, rewarded just after.</summary>
    AfterClose = 1,
}

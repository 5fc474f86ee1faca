namespace Arcadence.Sdk.Ads;

/// <summary>A rewarded placement as the mediation knows it.</summary>
public sealed class AdPlacementInfo
{
    public AdPlacementInfo(string placementName, string rewardName, int rewardAmount)
    {
        PlacementName = placementName;
        RewardName = rewardName;
        RewardAmount = rewardAmount;
    }

    public string PlacementName { get; }

    public string RewardName { get; }

    public int RewardAmount { get; }
}

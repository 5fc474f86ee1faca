namespace Velmora.Kelvara.Core.AdUnits;

/// <summary>A rewarded placement's details as the mediation reports them.</summary>
public sealed class AdPlacement
{
    public string? PlacementName { get; set; }

    public string? RewardName { get; set; }

    public int RewardAmount { get; set; }
}

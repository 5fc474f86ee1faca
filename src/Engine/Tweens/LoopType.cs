namespace Arcadence.Engine.Tweens;

/// <summary>What a tween does at the end of each loop.</summary>
public enum LoopType
{
    /// <summary>Jump back to the start value and play again.</summary>
    Restart,

    /// <summary>Play backwards on every second loop.</summary>
    Yoyo,

    /// <summary>Carry on from the end value by the same change each loop (endless spins, climbs).</summary>
    Incremental,
}

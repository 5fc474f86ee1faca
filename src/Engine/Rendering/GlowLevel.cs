namespace Arcadence.Engine.Rendering;

/// <summary>How much of the glow pass a player's machine pays for.</summary>
public enum GlowLevel
{
    /// <summary>No glow pass at all.</summary>
    Off = 0,

    /// <summary>One blur at quarter resolution: most of the look at a fraction of the cost.</summary>
    Low = 1,

    /// <summary>The full glow at half resolution (and its halo where a scene asks for one).</summary>
    High = 2,
}

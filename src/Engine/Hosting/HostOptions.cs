namespace Arcadence.Engine.Hosting;

/// <summary>Tuning of the frame loop.</summary>
public sealed class HostOptions
{
    /// <summary>Game time never advances more than this in one frame, so a stall does not tunnel physics.</summary>
    public float MaxDeltaTime { get; init; } = 0.1f;

    public float FixedDeltaTime { get; init; } = Time.DefaultFixedDeltaTime;

    /// <summary>Upper bound on fixed steps in one frame.</summary>
    public int MaxFixedStepsPerFrame { get; init; } = 8;
}

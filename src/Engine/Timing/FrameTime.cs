namespace Arcadence.Engine.Timing;

/// <summary>
/// One host's frame clocks, as its loop last set them; <see cref="Time"/> reads the running
/// host's. Living on the host, they start from zero with every host and need no reset.
/// Values do not change within a frame, except <see cref="DeltaTime"/>, which reads the fixed
/// step while fixed updates run.
/// </summary>
public sealed class FrameTime
{
    public const float DefaultFixedDeltaTime = 0.02f;

    private float timeScale = 1f;
    private float deltaTime;

    public FrameTime(float fixedDeltaTime = DefaultFixedDeltaTime)
    {
        FixedDeltaTime = fixedDeltaTime;
    }

    /// <summary>Scaled seconds since the previous frame (the fixed step inside fixed updates).</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : deltaTime;

    /// <summary>Real seconds since the previous frame, whatever the time scale.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled game seconds since the host started; stands still at time scale 0.</summary>
    public double GameTime { get; private set; }

    /// <summary>Real seconds since the host started.</summary>
    public double RealTime { get; private set; }

    public long FrameCount { get; private set; }

    public float FixedDeltaTime { get; set; }

    public bool InFixedStep { get; private set; }

    /// <summary>Multiplier of game time; 0 freezes game time, physics, game timers and tweens.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    internal void BeginFrame(double realNow, float unscaledDelta, float maxDelta)
    {
        FrameCount++;
        RealTime = realNow;
        UnscaledDeltaTime = unscaledDelta;
        deltaTime = MathF.Min(unscaledDelta, maxDelta) * timeScale;
        GameTime += deltaTime;
    }

    internal void SetFixedStep(bool active) => InFixedStep = active;
}

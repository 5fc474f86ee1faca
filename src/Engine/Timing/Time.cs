namespace Arcadence.Engine;

/// <summary>
/// The frame's clocks as the loop last set them. Values do not change within a frame, except
/// <see cref="DeltaTime"/> which reads the fixed step while fixed updates run.
/// </summary>
public static class Time
{
    public const float DefaultFixedDeltaTime = 0.02f;

    private static float timeScale = 1f;
    private static float deltaTime;
    private static bool inFixedStep;

    /// <summary>Scaled seconds since the previous frame (the fixed step inside fixed updates).</summary>
    public static float DeltaTime => inFixedStep ? FixedDeltaTime : deltaTime;

    /// <summary>Real seconds since the previous frame, whatever the time scale.</summary>
    public static float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled game seconds since the host started; stands still at time scale 0.</summary>
    public static double GameTime { get; private set; }

    /// <summary>Real seconds since the host started.</summary>
    public static double RealTime { get; private set; }

    public static long FrameCount { get; private set; }

    public static float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    public static bool InFixedStep => inFixedStep;

    /// <summary>Multiplier of game time; 0 freezes game time, physics, game timers and tweens.</summary>
    public static float TimeScale
    {
        get => timeScale;
        set => timeScale = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    internal static void Reset()
    {
        timeScale = 1f;
        deltaTime = 0f;
        inFixedStep = false;
        UnscaledDeltaTime = 0f;
        GameTime = 0;
        RealTime = 0;
        FrameCount = 0;
        FixedDeltaTime = DefaultFixedDeltaTime;
    }

    internal static void BeginFrame(double realNow, float unscaledDelta, float maxDelta)
    {
        FrameCount++;
        RealTime = realNow;
        UnscaledDeltaTime = unscaledDelta;
        deltaTime = MathF.Min(unscaledDelta, maxDelta) * timeScale;
        GameTime += deltaTime;
    }

    internal static void SetFixedStep(bool active) => inFixedStep = active;
}

using Arcadence.Engine.Hosting;
using Arcadence.Engine.Timing;

namespace Arcadence.Engine;

/// <summary>
/// The running host's frame clocks (<see cref="EngineHost.FrameTime"/>), reachable from anywhere.
/// Code that runs outside any host (kit tests, tools) shares one stand-alone set that no loop moves.
/// </summary>
public static class Time
{
    public const float DefaultFixedDeltaTime = FrameTime.DefaultFixedDeltaTime;

    private static readonly FrameTime outsideAnyHost = new();

    private static FrameTime Frame => EngineHost.Current?.FrameTime ?? outsideAnyHost;

    /// <inheritdoc cref="FrameTime.DeltaTime"/>
    public static float DeltaTime => Frame.DeltaTime;

    /// <inheritdoc cref="FrameTime.UnscaledDeltaTime"/>
    public static float UnscaledDeltaTime => Frame.UnscaledDeltaTime;

    /// <inheritdoc cref="FrameTime.GameTime"/>
    public static double GameTime => Frame.GameTime;

    /// <inheritdoc cref="FrameTime.RealTime"/>
    public static double RealTime => Frame.RealTime;

    public static long FrameCount => Frame.FrameCount;

    public static float FixedDeltaTime
    {
        get => Frame.FixedDeltaTime;
        set => Frame.FixedDeltaTime = value;
    }

    public static bool InFixedStep => Frame.InFixedStep;

    /// <inheritdoc cref="FrameTime.TimeScale"/>
    public static float TimeScale
    {
        get => Frame.TimeScale;
        set => Frame.TimeScale = value;
    }
}

using Arcadence.Engine.Hosting;
using Arcadence.Engine.Timing;

namespace Arcadence.Engine.Streams;

/// <summary>The running host's stream providers: every frame, end of frame, game time, real time.</summary>
public static class EngineStreams
{
    private static EngineHost Host => EngineHost.Current ?? throw new InvalidOperationException("No engine host is running.");

    /// <summary>Runs after Update every frame (the default frame provider).</summary>
    public static LoopFrameProvider Update => Host.UpdateFrames;

    /// <summary>Runs after rendering, at the end of every frame.</summary>
    public static LoopFrameProvider EndOfFrame => Host.EndOfFrameFrames;

    /// <summary>Scaled game time; frozen at time scale 0 (the default time provider).</summary>
    public static LoopTimeProvider GameTime => Host.GameClock;

    /// <summary>Real time, running while the game is frozen.</summary>
    public static LoopTimeProvider RealTime => Host.RealClock;
}

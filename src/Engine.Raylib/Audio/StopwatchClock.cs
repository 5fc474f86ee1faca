using System.Diagnostics;

namespace Arcadence.Engine.Backends.Raylib.Audio;

/// <summary>Real time from the high-resolution timer, for the silent device that stands in for
/// a missing sound card.</summary>
internal sealed class StopwatchClock : IFrameClock
{
    private readonly long start = Stopwatch.GetTimestamp();

    public double Now => Stopwatch.GetElapsedTime(start).TotalSeconds;
}

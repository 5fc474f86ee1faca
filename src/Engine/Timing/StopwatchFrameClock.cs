using System.Diagnostics;

namespace Arcadence.Engine.Timing;

/// <summary>Real time from the high-resolution timer, for whatever must keep pace with the wall
/// clock: a window's frames, or a silent device standing in for a missing sound card.</summary>
public sealed class StopwatchFrameClock : IFrameClock
{
    private readonly long start = Stopwatch.GetTimestamp();

    public double Now => (double)(Stopwatch.GetTimestamp() - start) / Stopwatch.Frequency;
}

using System.Diagnostics;

namespace Arcadence.Engine.Backends;

/// <summary>Real time from the high-resolution timer.</summary>
public sealed class StopwatchFrameClock : IFrameClock
{
    private readonly long start = Stopwatch.GetTimestamp();

    public double Now => (double)(Stopwatch.GetTimestamp() - start) / Stopwatch.Frequency;
}

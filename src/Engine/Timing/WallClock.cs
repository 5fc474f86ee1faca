using Arcadence.Engine.Hosting;

namespace Arcadence.Engine;

/// <summary>
/// The calendar clock, for what is stored or reported as a date (first play, last visit). It is
/// none of the frame's clocks: it follows the wall, and tests replace it on the host.
/// </summary>
public static class WallClock
{
    /// <summary>The current UTC time of the running host's wall clock (the system's without a host).</summary>
    public static DateTime UtcNow => (EngineHost.Current?.WallClock ?? TimeProvider.System).GetUtcNow().UtcDateTime;
}

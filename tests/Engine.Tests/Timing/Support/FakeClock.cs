using Arcadence.Engine.Timing;

namespace Arcadence.Engine.Tests.Timing.Support;

/// <summary>A real-time clock the test moves by hand.</summary>
internal sealed class FakeClock : IFrameClock
{
    public double Now { get; set; }

    public void Advance(double seconds) => Now += seconds;
}

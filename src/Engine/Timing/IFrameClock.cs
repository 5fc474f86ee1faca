namespace Arcadence.Engine.Timing;

/// <summary>
/// A monotonic source of real time in seconds. The loop reads it once per frame, so everything in
/// a frame agrees on "now", and a backend can hand in real or manual time without the loop knowing.
/// </summary>
public interface IFrameClock
{
    double Now { get; }
}

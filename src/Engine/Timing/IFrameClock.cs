namespace Arcadence.Engine.Backends;

/// <summary>A monotonic source of real time in seconds.</summary>
public interface IFrameClock
{
    double Now { get; }
}

using Arcadence.Engine.Input;

namespace Arcadence.Engine.Input;

/// <summary>The input devices, read once per frame.</summary>
public interface IInputBackend
{
    /// <summary>Writes this frame's device state into <paramref name="snapshot"/>, which holds the previous frame's.</summary>
    void Sample(InputSnapshot snapshot);
}

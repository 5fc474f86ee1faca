using Arcadence.Engine.Backends;
using Arcadence.Engine.Input;
using Arcadence.Engine.Platform;
using Arcadence.Engine.Rendering;
using Arcadence.Engine.Timing;

namespace Arcadence.Engine.Hosting;

/// <summary>
/// Everything the frame loop needs from the outside world. One implementation draws in a
/// window (Raylib); the other runs headless on a manual clock for tests and batch runs.
/// Subsystems (input, audio, rendering) reach their own parts of the backend through the
/// engine systems they register on the host.
/// </summary>
public interface IBackend : IDisposable
{
    /// <summary>Seconds of real time; read once per frame by the loop after <see cref="BeginFrame"/>.</summary>
    IFrameClock Clock { get; }

    /// <summary>True once the user asked to close the window.</summary>
    bool CloseRequested { get; }

    /// <summary>The window; a backend without one reports a fixed-size, always focused stand-in.</summary>
    IWindowBackend Window => NullDevices.Window;

    /// <summary>The input devices; a backend without any reports nothing pressed.</summary>
    IInputBackend Input => NullDevices.Input;

    /// <summary>The renderer; a backend without one draws nothing.</summary>
    IGraphicsBackend Graphics => NullDevices.Graphics;

    /// <summary>Start of a frame: pump the OS, advance a manual clock, sample input.</summary>
    void BeginFrame();

    /// <summary>End of a frame: present and, where vsync applies, wait for it.</summary>
    void EndFrame();
}

namespace Arcadence.Engine.Backends;

/// <summary>
/// Everything the frame loop needs from the outside world. One implementation draws in a
/// window (Raylib); the other runs headless on a manual clock for tests and batch runs.
/// </summary>
public interface IBackend : IDisposable
{
    /// <summary>Seconds of real time; read once per frame by the loop after <see cref="BeginFrame"/>.</summary>
    IFrameClock Clock { get; }

    IWindowBackend Window { get; }

    IInputBackend Input { get; }

    IAudioBackend Audio { get; }

    IGraphicsBackend Graphics { get; }

    /// <summary>Start of a frame: pump the OS, advance a manual clock, sample input.</summary>
    void BeginFrame();

    /// <summary>End of a frame: present and, where vsync applies, wait for it.</summary>
    void EndFrame();
}

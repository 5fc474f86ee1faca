using Arcadence.Engine.Platform;
using Arcadence.Engine.Rendering;

namespace Arcadence.Engine.Platform;

/// <summary>The window (or its headless stand-in) the game is shown in.</summary>
public interface IWindowBackend
{
    /// <summary>Size of the render target in pixels.</summary>
    int Width { get; }

    int Height { get; }

    /// <summary>The resolution the screens are designed for; the view extends it to the window's shape.</summary>
    int DesignWidth { get; }

    int DesignHeight { get; }

    /// <summary>How the design space fills the window right now.</summary>
    DesignView View { get; }

    /// <summary>The window has the keyboard and pointer.</summary>
    bool Focused { get; }

    bool CloseRequested { get; }

    bool Fullscreen { get; }

    void ToggleFullscreen();

    string Title { get; set; }

    /// <summary>Takes the window off the screen at once, before the slower teardown at exit (closing the
    /// audio device can take a second), so quitting looks instant.</summary>
    void Hide()
    {
    }

    /// <summary>The window's icon, as 8-bit red, green, blue, alpha pixels row by row from the top.</summary>
    void SetIcon(int width, int height, byte[] rgba)
    {
    }

    /// <summary>The part of the window not covered by notches or system bars, in window pixels.</summary>
    RectF SafeArea { get; }

    /// <summary>Where the window sits on the desktop; null where there is no desktop window.</summary>
    WindowPlace? Place => null;

    /// <summary>Moves and sizes the window to <paramref name="place"/> if it lies on a connected screen;
    /// false (and the window left as it is) otherwise.</summary>
    bool Restore(WindowPlace place) => false;
}

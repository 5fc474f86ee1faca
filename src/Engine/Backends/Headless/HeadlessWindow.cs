using Arcadence.Engine.Platform;
using Arcadence.Engine.Rendering;

namespace Arcadence.Engine.Backends.Headless;

/// <summary>A window that exists only as numbers: a size tests can change, always focused unless told otherwise.</summary>
public sealed class HeadlessWindow : IWindowBackend
{
    private int width;
    private int height;

    public HeadlessWindow(int width = 540, int height = 960, int designWidth = 540, int designHeight = 960)
    {
        DesignWidth = Math.Max(1, designWidth);
        DesignHeight = Math.Max(1, designHeight);
        Resize(width, height);
    }

    public int Width => width;

    public int Height => height;

    public int DesignWidth { get; }

    public int DesignHeight { get; }

    public DesignView View { get; private set; }

    public bool Focused { get; set; } = true;

    public bool CloseRequested { get; set; }

    public bool Fullscreen { get; private set; }

    public string Title { get; set; } = "Arcadence";

    public RectF SafeArea => new(0f, 0f, width, height);

    /// <summary>Whether the host took the window off the screen (it does so first when it shuts down).</summary>
    public bool Hidden { get; private set; }

    /// <summary>The desktop a test gives the window; a place outside it is refused.</summary>
    public WindowPlace Desktop { get; set; } = new(0, 0, 1920, 1080);

    public WindowPlace? Place { get; private set; } = new(100, 60, 540, 960);

    public bool Restore(WindowPlace place)
    {
        if (!WindowPlaces.OnScreen(place, Desktop))
        {
            return false;
        }
        Place = place;
        return true;
    }

    public void ToggleFullscreen() => Fullscreen = !Fullscreen;

    public void Hide() => Hidden = true;

    /// <summary>As if the user dragged the window's border.</summary>
    public void Resize(int newWidth, int newHeight)
    {
        width = Math.Max(0, newWidth);
        height = Math.Max(0, newHeight);
        View = DesignView.Fit(width, height, DesignWidth, DesignHeight);
    }
}

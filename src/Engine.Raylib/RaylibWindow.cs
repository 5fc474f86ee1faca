using Arcadence.Engine.Platform;
using Arcadence.Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Arcadence.Engine.Raylib;

/// <summary>The game window: resizable to any shape, the design space extended to fill it, F11 for full screen.</summary>
internal sealed class RaylibWindow : IWindowBackend
{
    private string title;

    public RaylibWindow(RaylibOptions options)
    {
        DesignWidth = Math.Max(1, options.DesignWidth);
        DesignHeight = Math.Max(1, options.DesignHeight);
        title = options.Title;
        Refresh();
    }

    public int Width { get; private set; }

    public int Height { get; private set; }

    public int DesignWidth { get; }

    public int DesignHeight { get; }

    public DesignView View { get; private set; }

    public bool Focused => RL.IsWindowFocused();

    public bool CloseRequested => RL.WindowShouldClose();

    public bool Fullscreen { get; private set; }

    public string Title
    {
        get => title;
        set
        {
            title = value ?? string.Empty;
            RL.SetWindowTitle(title);
        }
    }

    public RectF SafeArea => new(0f, 0f, Width, Height);

    public unsafe void SetIcon(int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0 || rgba.Length < width * height * 4)
        {
            return;
        }
        // The window system copies the pixels, so pinning them for the call is enough.
        fixed (byte* pixels = rgba)
        {
            var image = new Image
            {
                Data = pixels,
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            RL.SetWindowIcon(image);
        }
    }

    public void Hide() => RL.SetWindowState(ConfigFlags.HiddenWindow);

    /// <summary>Borderless full screen on the current monitor, which needs no change of display mode.</summary>
    public void ToggleFullscreen()
    {
        RL.ToggleBorderlessWindowed();
        Fullscreen = RL.IsWindowState(ConfigFlags.BorderlessWindowMode);
        Refresh();
    }

    public WindowPlace? Place
    {
        get
        {
            System.Numerics.Vector2 at = RL.GetWindowPosition();
            return new WindowPlace((int)at.X, (int)at.Y, RL.GetScreenWidth(), RL.GetScreenHeight());
        }
    }

    public bool Restore(WindowPlace place)
    {
        int monitors = RL.GetMonitorCount();
        for (int i = 0; i < monitors; i++)
        {
            System.Numerics.Vector2 at = RL.GetMonitorPosition(i);
            var screen = new WindowPlace((int)at.X, (int)at.Y, RL.GetMonitorWidth(i), RL.GetMonitorHeight(i));
            if (WindowPlaces.OnScreen(place, screen))
            {
                RL.SetWindowSize(place.Width, place.Height);
                RL.SetWindowPosition(place.X, place.Y);
                Refresh();
                return true;
            }
        }
        return false;
    }

    /// <summary>Reads the window size again; cheap when nothing changed.</summary>
    public void Refresh()
    {
        int w = RL.GetScreenWidth(), h = RL.GetScreenHeight();
        if (w == Width && h == Height && View.DesignWidth == DesignWidth)
        {
            return;
        }
        Width = w;
        Height = h;
        View = DesignView.Fit(w, h, DesignWidth, DesignHeight);
    }
}

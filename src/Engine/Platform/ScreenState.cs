namespace Arcadence.Engine.Platform;

/// <summary>The window's size and safe area in pixels as one host last saw them; zero until its
/// first report. <see cref="ScreenInfo"/> reads the running host's. Main thread only.</summary>
public sealed class ScreenState
{
    /// <summary>Raised by <see cref="Update(int, int, RectF)"/> only when a value changed.</summary>
    public event Action? Changed;

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>The part of the screen not covered by notches or system bars; the whole window on the desktop.</summary>
    public RectF SafeArea { get; private set; }

    /// <summary>Called by the host every frame; cheap when nothing changed.</summary>
    public void Update(int width, int height, RectF safeArea)
    {
        if (width == Width && height == Height && safeArea == SafeArea)
            return;
        Width = width;
        Height = height;
        SafeArea = safeArea;
        Changed?.Invoke();
    }
}

namespace Arcadence.Engine.Platform;

/// <summary>The window's size and safe area in pixels, as last reported by the host.
/// Zero until the host's first report. Main thread only.</summary>
public static class ScreenInfo
{
    /// <summary>Raised by <see cref="Update(int, int, RectF)"/> only when a value changed.</summary>
    public static event Action? Changed;

    public static int Width { get; private set; }

    public static int Height { get; private set; }

    /// <summary>The part of the screen not covered by notches or system bars; the whole window on the desktop.</summary>
    public static RectF SafeArea { get; private set; }

    /// <summary>Called by the host every frame; cheap when nothing changed.</summary>
    public static void Update(int width, int height, RectF safeArea)
    {
        if (width == Width && height == Height && safeArea == SafeArea)
            return;
        Width = width;
        Height = height;
        SafeArea = safeArea;
        Changed?.Invoke();
    }

    /// <summary>As <see cref="Update(int, int, RectF)"/> with the whole window as the safe area.</summary>
    public static void Update(int width, int height) => Update(width, height, new RectF(0f, 0f, width, height));

    /// <summary>Back to zero with no listeners. For tests.</summary>
    public static void Reset()
    {
        Width = 0;
        Height = 0;
        SafeArea = default;
        Changed = null;
    }
}

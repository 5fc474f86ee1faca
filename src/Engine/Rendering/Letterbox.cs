using System.Numerics;
using Arcadence.Engine.Platform;

namespace Arcadence.Engine.Rendering;

/// <summary>
/// Where the design-resolution picture lands in a window: scaled uniformly to fit, centred, with
/// bars on the two sides that are too long. The viewport is in whole pixels so that drawing and
/// pointer mapping agree exactly.
/// </summary>
public readonly struct Letterbox
{
    private Letterbox(int windowWidth, int windowHeight, int designWidth, int designHeight, int x, int y, int width, int height)
    {
        WindowWidth = windowWidth;
        WindowHeight = windowHeight;
        DesignWidth = designWidth;
        DesignHeight = designHeight;
        ViewportX = x;
        ViewportY = y;
        ViewportWidth = width;
        ViewportHeight = height;
    }

    public int WindowWidth { get; }

    public int WindowHeight { get; }

    public int DesignWidth { get; }

    public int DesignHeight { get; }

    public int ViewportX { get; }

    public int ViewportY { get; }

    public int ViewportWidth { get; }

    public int ViewportHeight { get; }

    /// <summary>Window pixels per design pixel.</summary>
    public float Scale => DesignWidth > 0 ? (float)ViewportWidth / DesignWidth : 1f;

    public RectF Viewport => new(ViewportX, ViewportY, ViewportWidth, ViewportHeight);

    public static Letterbox Fit(int windowWidth, int windowHeight, int designWidth, int designHeight)
    {
        designWidth = Math.Max(1, designWidth);
        designHeight = Math.Max(1, designHeight);
        if (windowWidth <= 0 || windowHeight <= 0)
        {
            // A minimised window: keep the mapping finite.
            return new Letterbox(Math.Max(0, windowWidth), Math.Max(0, windowHeight), designWidth, designHeight, 0, 0, designWidth, designHeight);
        }
        float scale = Math.Min((float)windowWidth / designWidth, (float)windowHeight / designHeight);
        int width = Math.Clamp((int)MathF.Round(designWidth * scale), 1, windowWidth);
        int height = Math.Clamp((int)MathF.Round(designHeight * scale), 1, windowHeight);
        return new Letterbox(windowWidth, windowHeight, designWidth, designHeight,
            (windowWidth - width) / 2, (windowHeight - height) / 2, width, height);
    }

    /// <summary>A window pixel position in design pixels; points on the bars fall outside 0..design size.</summary>
    public Vector2 WindowToDesign(Vector2 window) => new(
        (window.X - ViewportX) * DesignWidth / ViewportWidth,
        (window.Y - ViewportY) * DesignHeight / ViewportHeight);

    public Vector2 DesignToWindow(Vector2 design) => new(
        ViewportX + design.X * ViewportWidth / DesignWidth,
        ViewportY + design.Y * ViewportHeight / DesignHeight);

    /// <summary>A movement in window pixels as a movement in design pixels.</summary>
    public Vector2 WindowDeltaToDesign(Vector2 delta) => new(
        delta.X * DesignWidth / ViewportWidth,
        delta.Y * DesignHeight / ViewportHeight);

    /// <summary>True when a window position lies on the picture rather than on a bar.</summary>
    public bool Contains(Vector2 window) =>
        window.X >= ViewportX && window.X < ViewportX + ViewportWidth &&
        window.Y >= ViewportY && window.Y < ViewportY + ViewportHeight;
}

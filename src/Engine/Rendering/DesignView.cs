using System.Numerics;
using Arcadence.Engine.Platform;

namespace Arcadence.Engine.Rendering;

/// <summary>
/// How the design space fills a window of any shape: one uniform scale, the smaller of the two
/// that fit the design resolution, and a view that extends the design on the longer side, so the
/// view is exactly the window and there are no bars. Everything drawn or pointed at is in view
/// design units: origin at the window's top left, y down.
/// </summary>
public readonly struct DesignView
{
    private DesignView(int windowWidth, int windowHeight, int designWidth, int designHeight, float scale)
    {
        WindowWidth = windowWidth;
        WindowHeight = windowHeight;
        DesignWidth = designWidth;
        DesignHeight = designHeight;
        Scale = scale;
    }

    public int WindowWidth { get; }

    public int WindowHeight { get; }

    /// <summary>The reference resolution the screens are designed for (540x960).</summary>
    public int DesignWidth { get; }

    public int DesignHeight { get; }

    /// <summary>Window pixels per design unit.</summary>
    public float Scale { get; }

    /// <summary>The window's width in design units: at least the design width when the window is as tall as the design or wider.</summary>
    public float Width => WindowWidth > 0 && WindowHeight > 0 ? WindowWidth / Scale : DesignWidth;

    public float Height => WindowWidth > 0 && WindowHeight > 0 ? WindowHeight / Scale : DesignHeight;

    /// <summary>Width over height of the view, and so of the window.</summary>
    public float Aspect => Width / Height;

    /// <summary>The whole view in design units.</summary>
    public RectF Bounds => new(0f, 0f, Width, Height);

    public static DesignView Fit(int windowWidth, int windowHeight, int designWidth, int designHeight)
    {
        designWidth = Math.Max(1, designWidth);
        designHeight = Math.Max(1, designHeight);
        if (windowWidth <= 0 || windowHeight <= 0)
        {
            // A minimised window: keep the mapping finite, the view at the design size.
            return new DesignView(Math.Max(0, windowWidth), Math.Max(0, windowHeight), designWidth, designHeight, 1f);
        }
        float scale = MathF.Min((float)windowWidth / designWidth, (float)windowHeight / designHeight);
        return new DesignView(windowWidth, windowHeight, designWidth, designHeight, scale);
    }

    public Vector2 WindowToDesign(Vector2 window) => window / Scale;

    public Vector2 DesignToWindow(Vector2 design) => design * Scale;

    /// <summary>A movement in window pixels as a movement in design units.</summary>
    public Vector2 WindowDeltaToDesign(Vector2 delta) => delta / Scale;

    /// <summary>True when a window position lies inside the window.</summary>
    public bool Contains(Vector2 window) =>
        window.X >= 0f && window.X < WindowWidth && window.Y >= 0f && window.Y < WindowHeight;
}

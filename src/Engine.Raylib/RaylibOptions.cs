namespace Arcadence.Engine.Raylib;

/// <summary>How the game window opens.</summary>
public sealed class RaylibOptions
{
    /// <summary>Window size at start, in pixels; portrait like the phone the game was designed for.</summary>
    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    /// <summary>The resolution everything is drawn at before it is scaled into the window.</summary>
    public int DesignWidth { get; init; } = 540;

    public int DesignHeight { get; init; } = 960;

    public string Title { get; init; } = "Arcadence";

    public bool VSync { get; init; } = true;

    /// <summary>Upper bound on frames per second, for displays without vsync (a virtual X server); 0 for none.</summary>
    public int MaxFps { get; init; } = 120;

    public bool Resizable { get; init; } = true;

    /// <summary>Seconds the clock moves per frame, whatever the wall clock did (0, the default: the wall
    /// clock). The same frames every run, so pictures of two builds can be compared pixel for pixel.</summary>
    public double FixedStep { get; init; }

    public bool StartFullscreen { get; init; }

    /// <summary>The glow's bright pass and blurs as one compute pass where the GL has them (the default);
    /// false draws them as three passes, as on a GL without, to compare the two.</summary>
    public bool ComputeGlow { get; init; } = true;

    /// <summary>Folder with DejaVuSans.ttf and DejaVuSans-Bold.ttf (shipped in the program's content/fonts);
    /// raylib's built-in font when a file is missing or damaged.</summary>
    public string FontFolder { get; init; } = Path.Combine(AppContext.BaseDirectory, "content", "fonts");
}

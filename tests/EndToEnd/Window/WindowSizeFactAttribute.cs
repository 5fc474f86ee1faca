using System.Diagnostics;
using System.Globalization;

namespace Arcadence.EndToEnd.Window;

/// <summary>
/// A window test at one window size. It needs an X display whose screen holds the window; sizes
/// marked <see cref="OnRequest"/> run only when ARCADENCE_WINDOW_SIZES lists them ("3840x2160,1280x720")
/// or says "all".
/// </summary>
public sealed class WindowSizeFactAttribute : FactAttribute
{
    public const string Variable = "ARCADENCE_WINDOW_SIZES";

    private readonly string size;

    public WindowSizeFactAttribute(int width, int height)
    {
        size = width.ToString(CultureInfo.InvariantCulture) + "x" + height.ToString(CultureInfo.InvariantCulture);
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Skip = "No X display (DISPLAY is not set); start Xvfb and export DISPLAY to run window tests.";
        }
        else if (ScreenSize() is var (w, h) && (w < width || h < height))
        {
            Skip = $"The X screen is {w}x{h}, smaller than the {size} window (Xvfb :N -screen 0 {size}x24 holds it).";
        }
    }

    /// <summary>Runs only when asked for by ARCADENCE_WINDOW_SIZES (a slow size, or one a usual screen cannot hold).</summary>
    public bool OnRequest
    {
        get => false;
        init
        {
            if (!value || Skip != null)
            {
                return;
            }
            string asked = Environment.GetEnvironmentVariable(Variable) ?? string.Empty;
            if (asked.Trim() != "all" && Array.IndexOf(asked.Replace(" ", string.Empty, StringComparison.Ordinal).Split(','), size) < 0)
            {
                Skip = $"The {size} window runs on request: {Variable}={size} (or all).";
            }
        }
    }

    /// <summary>Also needs xdotool to drive the pointer.</summary>
    public bool NeedsXdoTool
    {
        get => false;
        init
        {
            if (value && Skip == null && !XdoTool.Available)
            {
                Skip = "xdotool is not installed (apt package xdotool); it drives the pointer in this test.";
            }
        }
    }

    /// <summary>The X screen's size as xdotool reports it, or null when it cannot tell.</summary>
    private static (int Width, int Height)? ScreenSize()
    {
        if (!XdoTool.Available)
        {
            return null;
        }
        try
        {
            using Process xdo = XdoTool.Start("getdisplaygeometry");
            string output = xdo.StandardOutput.ReadToEnd();
            if (!xdo.WaitForExit(30_000) || xdo.ExitCode != 0)
            {
                return null;
            }
            string[] parts = output.Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            return parts.Length == 2 && int.TryParse(parts[0], CultureInfo.InvariantCulture, out int w) && int.TryParse(parts[1], CultureInfo.InvariantCulture, out int h)
                ? (w, h)
                : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }
}

namespace Arcadence.EndToEnd.Window;

/// <summary>A test that needs an X display; skipped, with the reason, when DISPLAY is not set.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Skip = "No X display (DISPLAY is not set); start Xvfb and export DISPLAY to run window tests.";
        }
    }

    /// <summary>Also needs xdotool to drive the pointer and keys.</summary>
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
}

using Arcadence.Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Arcadence.Engine.Raylib;

/// <summary>
/// Reads the whole window back, bars and all, at its pixel size: what the player sees, not the
/// picture the game drew into. Taken after everything is drawn and before the buffers swap, since
/// the back buffer's content is undefined once it was shown.
/// </summary>
internal sealed class WindowGrab
{
    private bool requested;
    private string? path;

    public void Request(string? pngPath)
    {
        requested = true;
        path = pngPath;
    }

    /// <summary>The window's pixels when a capture was asked for, else null.</summary>
    public ScreenCapture? TakeIfAsked()
    {
        if (!requested)
        {
            return null;
        }
        requested = false;
        Rlgl.DrawRenderBatchActive();
        string? file = path;
        path = null;
        return ImageCapture.From(RL.LoadImageFromScreen(), file);
    }
}

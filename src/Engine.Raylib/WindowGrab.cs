using System.Runtime.InteropServices;
using Arcadence.Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Arcadence.Engine.Raylib;

/// <summary>
/// Reads the whole window back, bars and all, at its pixel size: what the player sees, not the
/// picture the game drew into. Taken after everything is drawn and before the buffers swap, since
/// the back buffer's content is undefined once it was shown.
/// </summary>
internal sealed unsafe class WindowGrab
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
        Image image = RL.LoadImageFromScreen();
        if (image.Format != PixelFormat.UncompressedR8G8B8A8)
        {
            RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        }
        int width = image.Width, height = image.Height;
        byte[] pixels = new byte[width * height * 4];
        Marshal.Copy((IntPtr)image.Data, pixels, 0, pixels.Length);
        RL.UnloadImage(image);
        for (int i = 3; i < pixels.Length; i += 4)
        {
            // The window is opaque whatever its alpha channel collected.
            pixels[i] = 255;
        }
        var capture = new ScreenCapture(width, height, pixels);
        string? file = path;
        path = null;
        return file != null && capture.SavePng(file) ? new ScreenCapture(width, height, pixels) { SavedPath = file } : capture;
    }
}

using System.Runtime.InteropServices;
using Arcadence.Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Arcadence.Engine.Raylib;

/// <summary>Turns an image read back from the GL into a capture, saved as PNG when a path is given.</summary>
internal static unsafe class ImageCapture
{
    /// <summary>Unloads <paramref name="image"/>; its alpha is made opaque, as the window shows it.</summary>
    public static ScreenCapture From(Image image, string? pngPath)
    {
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
            // Opaque on screen whatever the alpha channel collected.
            pixels[i] = 255;
        }
        var capture = new ScreenCapture(width, height, pixels);
        return pngPath != null && capture.SavePng(pngPath) ? new ScreenCapture(width, height, pixels) { SavedPath = pngPath } : capture;
    }
}

using Arcadence.Engine.Hosting;
using Arcadence.Engine.Rendering;

namespace Arcadence.EndToEnd.Window;

/// <summary>Taking a picture of the window and comparing two of them.</summary>
internal static class Pictures
{
    /// <summary>Saves the next frame to <paramref name="path"/> and returns it.</summary>
    public static ScreenCapture Capture(EngineHost host, string path)
    {
        Assert.True(ScreenCapture.Request(path));
        host.RunFrames(2);
        return ScreenCapture.Last ?? throw new InvalidOperationException("no capture");
    }

    /// <summary>How many pixels differ clearly (by more than 60 over the three channels).</summary>
    public static int Changed(ScreenCapture a, ScreenCapture b)
    {
        int n = 0;
        for (int i = 0; i < a.Pixels.Length; i += 4)
        {
            int d = Math.Abs(a.Pixels[i] - b.Pixels[i]) + Math.Abs(a.Pixels[i + 1] - b.Pixels[i + 1]) + Math.Abs(a.Pixels[i + 2] - b.Pixels[i + 2]);
            if (d > 60)
            {
                n++;
            }
        }
        return n;
    }

    /// <summary>The mean position of the pixels whose colour <paramref name="matches"/>; fails when there are few.</summary>
    public static System.Numerics.Vector2 Centroid(ScreenCapture shot, Func<byte, byte, byte, bool> matches)
    {
        double sx = 0, sy = 0;
        int n = 0;
        for (int y = 0; y < shot.Height; y++)
        {
            for (int x = 0; x < shot.Width; x++)
            {
                int i = (y * shot.Width + x) * 4;
                if (matches(shot.Pixels[i], shot.Pixels[i + 1], shot.Pixels[i + 2]))
                {
                    sx += x;
                    sy += y;
                    n++;
                }
            }
        }
        Assert.True(n > 500, $"colour not found on screen ({n} pixels)");
        return new System.Numerics.Vector2((float)(sx / n), (float)(sy / n));
    }
}

using Arcadence.Engine.Hosting;
using Arcadence.Engine.Raylib;
using Arcadence.Engine.Rendering;

namespace Arcadence.EndToEnd.Window;

[Collection(WindowCollection.Name)]
public sealed class RaylibWindowTests
{
    [DisplayFact]
    public void WindowDrawsTheSceneTheRightWayRound()
    {
        string png = Path.Combine(Path.GetTempPath(), "arcadence-window-test.png");
        File.Delete(png);
        using var host = new EngineHost(new RaylibBackend(new RaylibOptions { VSync = false }));
        BackendSystems.Install(host);
        TestScene.Build();

        host.RunFrames(10);
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(30);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated == 0, $"{allocated} bytes allocated in 30 window frames");

        Assert.True(ScreenCapture.Request(png));
        host.RunFrames(2);

        ScreenCapture? shot = ScreenCapture.Last;
        Assert.NotNull(shot);
        Assert.Equal(540, shot.Width);
        Assert.Equal(960, shot.Height);
        Assert.Equal(png, shot.SavedPath);
        Assert.True(new FileInfo(png).Length > 1000);
        Assert.True(shot.CountDistinctColors() > 50, $"only {shot.CountDistinctColors()} colours");
        Assert.True(shot.CountBrighterThan(60) > shot.Width * shot.Height / 50, "almost nothing bright on screen");

        // World +x is screen right and world +y is screen up.
        Assert.True(Centroid(shot, red: true).X > shot.Width / 2f, "the red quad at +x is not on the right");
        Assert.True(Centroid(shot, green: true).X < shot.Width / 2f, "the green quad at -x is not on the left");
        Assert.True(Centroid(shot, blue: true).Y < shot.Height / 2f, "the blue quad at +y is not at the top");
    }

    private static System.Numerics.Vector2 Centroid(ScreenCapture shot, bool red = false, bool green = false, bool blue = false)
    {
        double sx = 0, sy = 0;
        int n = 0;
        for (int y = 0; y < shot.Height; y++)
        {
            for (int x = 0; x < shot.Width; x++)
            {
                int i = (y * shot.Width + x) * 4;
                byte r = shot.Pixels[i], g = shot.Pixels[i + 1], b = shot.Pixels[i + 2];
                bool hit = red ? r > 180 && g < 110 && b < 110
                    : green ? g > 180 && r < 110 && b < 110
                    : blue && b > 180 && r < 110 && g < 130;
                if (hit)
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

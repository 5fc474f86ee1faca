using Arcadence.Engine.Hosting;
using Arcadence.Engine.Platform;
using Arcadence.Engine.Raylib;
using Arcadence.Engine.Rendering;

namespace Arcadence.EndToEnd.Window;

/// <summary>A window resized while it runs: the picture follows its size, the world keeps its size in design units.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowResizeTests
{
    [DisplayFact]
    public void ThePictureFollowsEachNewSizeAndTheSceneStaysCentredAndItsSize()
    {
        using var host = new EngineHost(new RaylibBackend(new RaylibOptions { VSync = false, Title = "Arcadence resize test" }));
        BackendSystems.Install(host);
        TestScene.Build();
        host.RunFrames(5);
        IWindowBackend window = host.Backend.Window;
        float gapAtDesign = Gap(Pictures.Capture(host, Png("540x960")), 1f);

        foreach ((int w, int h) in new[] { (1280, 720), (800, 800), (360, 900), (1280, 720), (540, 960) })
        {
            Assert.True(window.Restore(new WindowPlace(40, 40, w, h)), $"{w}x{h} was refused");
            host.RunFrames(5);
            Assert.Equal((w, h), (window.Width, window.Height));
            ScreenCapture shot = Pictures.Capture(host, Png($"{w}x{h}"));
            Assert.Equal((w, h), (shot.Width, shot.Height));
            DesignView view = window.View;
            Assert.Equal(DesignView.Fit(w, h, 540, 960).Width, view.Width, 2);

            // The two quads sit either side of the middle, as far apart in design units as at 540x960
            // (a window narrower than the design's shape keeps the width, so that holds there too).
            Assert.Equal(gapAtDesign, Gap(shot, view.Scale), 8f);
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(30);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private static string Png(string size) => Path.Combine(Path.GetTempPath(), $"arcadence-resize-{size}.png");

    /// <summary>The distance between the red quad (right) and the green one (left), in design units;
    /// asserts both are on their side of the window's middle.</summary>
    private static float Gap(ScreenCapture shot, float scale)
    {
        var red = Pictures.Centroid(shot, (r, g, b) => r > 180 && g < 110 && b < 110);
        var green = Pictures.Centroid(shot, (r, g, b) => g > 180 && r < 110 && b < 110);
        Assert.True(red.X > shot.Width / 2f && green.X < shot.Width / 2f, $"quads at {green.X} and {red.X} in {shot.Width}");
        Assert.Equal(shot.Width / 2f, (red.X + green.X) / 2f, shot.Width * 0.03f);
        return (red.X - green.X) / scale;
    }
}

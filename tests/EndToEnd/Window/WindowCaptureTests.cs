using Arcadence.Engine.Hosting;
using Arcadence.Engine.Raylib;
using Arcadence.Engine.Rendering;

namespace Arcadence.EndToEnd.Window;

[Collection(WindowCollection.Name)]
public sealed class WindowCaptureTests
{
    [DisplayFact]
    public void TheWindowCaptureIsTheWholeWindowAtItsPixelSize()
    {
        string png = Path.Combine(Path.GetTempPath(), "arcadence-window-capture-" + Environment.ProcessId + ".png");
        File.Delete(png);
        using (var host = new EngineHost(new RaylibBackend(new RaylibOptions { Width = 1080, Height = 700, VSync = false })))
        {
            BackendSystems.Install(host);
            TestScene.Build();
            host.RunFrames(10);

            Assert.True(ScreenCapture.RequestWindow(png));
            host.RunFrames(2);

            ScreenCapture? shot = ScreenCapture.Last;
            Assert.NotNull(shot);
            Assert.Equal((1080, 700), (shot.Width, shot.Height));
            Assert.Equal(png, shot.SavedPath);
            Assert.True(shot.CountDistinctColors() > 50, $"only {shot.CountDistinctColors()} colours");
            // Rows from the top and the right way round, as the player sees them.
            Assert.True(Pictures.Centroid(shot, (r, g, b) => b > 180 && r < 110 && g < 130).Y < shot.Height / 2f, "the blue quad at +y is not at the top");
            Assert.True(Pictures.Centroid(shot, (r, g, b) => r > 180 && g < 110 && b < 110).X > shot.Width / 2f, "the red quad at +x is not on the right");
        }
        Assert.True(new FileInfo(png).Length > 1000);
        File.Delete(png);
    }
}

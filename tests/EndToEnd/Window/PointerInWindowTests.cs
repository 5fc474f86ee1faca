using System.Numerics;
using Arcadence.Engine.Hosting;
using Arcadence.Engine.Input;
using Arcadence.Engine.Platform;
using Arcadence.Engine.Raylib;

namespace Arcadence.EndToEnd.Window;

[Collection(WindowCollection.Name)]
public sealed class PointerInWindowTests
{
    [DisplayFact(NeedsXdoTool = true)]
    public void ClickInAWideWindowArrivesInViewDesignUnits()
    {
        // A window twice as wide as the design: the view is 1080 design units wide, with no bars.
        using var host = new EngineHost(new RaylibBackend(new RaylibOptions { Width = 1080, Height = 960, VSync = false, Title = "Arcadence pointer test" }));
        BackendSystems.Install(host);
        var clicks = new List<Vector2>();
        Arcadence.Engine.Input.Input.Pointer!.Click += e => clicks.Add(e.Position);
        host.RunFrames(5);
        Assert.Equal(1080f, host.Backend.Window.View.Width);

        // Window pixel (675, 240) is design (675, 240); one near the left edge counts too.
        using var xdo = XdoTool.Start("search --sync --name \"Arcadence pointer test\" "
            + "mousemove --window %1 675 240 sleep 0.2 mousedown 1 sleep 0.2 mouseup 1 sleep 0.2 "
            + "mousemove --window %1 100 240 sleep 0.2 mousedown 1 sleep 0.2 mouseup 1 sleep 0.2");
        int frames = 0;
        while (!xdo.HasExited && frames < 2000)
        {
            host.RunFrames(1);
            frames++;
        }
        host.RunFrames(5);

        Assert.True(xdo.ExitCode == 0, xdo.StandardError.ReadToEnd());
        Assert.Equal(2, clicks.Count);
        Assert.Equal(675f, clicks[0].X, 1f);
        Assert.Equal(240f, clicks[0].Y, 1f);
        Assert.Equal(100f, clicks[1].X, 1f);
    }

    [DisplayFact(NeedsXdoTool = true)]
    public void F11TogglesFullScreenAndTheViewFollows()
    {
        using var host = new EngineHost(new RaylibBackend(new RaylibOptions { VSync = false, Title = "Arcadence F11 test" }));
        BackendSystems.Install(host);
        host.RunFrames(5);
        IWindowBackend window = host.Backend.Window;
        Assert.False(window.Fullscreen);

        using var xdo = XdoTool.Start("search --sync --name \"Arcadence F11 test\" windowfocus --sync %1 sleep 0.1 keydown F11 sleep 0.1 keyup F11 sleep 0.3");
        int frames = 0;
        while (!xdo.HasExited && frames < 2000)
        {
            host.RunFrames(1);
            frames++;
        }
        host.RunFrames(10);

        Assert.True(window.Fullscreen, $"not full screen: {window.Width}x{window.Height}");
        Assert.True(window.Width > 540 || window.Height > 960, $"still {window.Width}x{window.Height}");
        Assert.Equal(Engine.Rendering.DesignView.Fit(window.Width, window.Height, 540, 960).Bounds, window.View.Bounds);
    }
}

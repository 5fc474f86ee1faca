using Arcadence.Engine.Hosting;
using Arcadence.Engine.Input;
using Arcadence.Engine.Raylib;

namespace Arcadence.EndToEnd.Window;

/// <summary>
/// Taps shorter than a frame, driven through XTest: every press and release of xdotool's click and
/// key land between two frames of a 30 fps window, and every one must still count.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class SubFrameTapTests
{
    private const int Taps = 50;

    [DisplayFact(NeedsXdoTool = true)]
    public void NoClickOrKeyTapShorterThanAFrameIsLost()
    {
        using var host = new EngineHost(new RaylibBackend(new RaylibOptions { VSync = false, MaxFps = 30, Title = "Arcadence tap test" }));
        BackendSystems.Install(host);
        int clicks = 0;
        Engine.Input.Input.Pointer!.Click += _ => clicks++;
        host.RunFrames(5);

        using (var xdo = XdoTool.Start("search --sync --name \"Arcadence tap test\" windowfocus --sync %1 mousemove --window %1 270 480 sleep 0.3 "
            + "click --repeat " + Taps + " --delay 80 1"))
        {
            Pump(host, xdo);
        }

        int keys = 0;
        using (var xdo = XdoTool.Start("search --sync --name \"Arcadence tap test\" windowfocus --sync %1 sleep 0.3 key --repeat " + Taps + " --delay 80 space"))
        {
            int frames = 0;
            while (!xdo.HasExited && frames < 4000)
            {
                host.RunFrames(1);
                frames++;
                // A frame of a loaded machine can outlast two taps 80 ms apart: count presses, not frames.
                keys += Engine.Input.Input.GetKeyDownCount(Key.Space);
            }
            Assert.True(xdo.ExitCode == 0, xdo.StandardError.ReadToEnd());
        }

        host.RunFrames(5);
        Assert.Equal(Taps, clicks);
        Assert.Equal(Taps, keys);
    }

    private static void Pump(EngineHost host, System.Diagnostics.Process xdo)
    {
        int frames = 0;
        while (!xdo.HasExited && frames < 4000)
        {
            host.RunFrames(1);
            frames++;
        }
        host.RunFrames(5);
        Assert.True(xdo.ExitCode == 0, xdo.StandardError.ReadToEnd());
    }
}

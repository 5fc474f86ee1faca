using Arcadence.Engine.Hosting;
using Arcadence.Engine.Raylib;
using Arcadence.Engine.Rendering;

namespace Arcadence.EndToEnd.Window;

/// <summary>The glow drawn by one compute pass and by the three passes a GL without compute programs gets.</summary>
[Collection(WindowCollection.Name)]
public sealed class ComputeGlowTests
{
    [DisplayFact]
    public void TheComputeGlowDrawsThePictureOfTheThreePasses()
    {
        ScreenCapture compute = Draw(true, GlowLevel.High);
        ScreenCapture passes = Draw(false, GlowLevel.High);
        ScreenCapture noGlow = Draw(true, GlowLevel.Off);
        Assert.Equal((passes.Width, passes.Height), (compute.Width, compute.Height));

        int largest = 0, differing = 0;
        for (int i = 0; i < compute.Pixels.Length; i += 4)
        {
            int d = Math.Max(Math.Abs(compute.Pixels[i] - passes.Pixels[i]), Math.Max(Math.Abs(compute.Pixels[i + 1] - passes.Pixels[i + 1]), Math.Abs(compute.Pixels[i + 2] - passes.Pixels[i + 2])));
            largest = Math.Max(largest, d);
            differing += d > 0 ? 1 : 0;
        }
        Assert.True(largest <= 1, $"the pictures differ by up to {largest}/255 ({differing} pixels)");
        // And there is a glow to compare: the picture without one differs clearly.
        Assert.True(Pictures.Changed(compute, noGlow) > 1000, $"only {Pictures.Changed(compute, noGlow)} pixels glow");
    }

    private static ScreenCapture Draw(bool computeGlow, GlowLevel glow)
    {
        GlowLevel saved = RenderSystem.Glow;
        RenderSystem.Glow = glow;
        try
        {
            // The clock moves a fixed step a frame, so every window draws the same frames.
            using var host = new EngineHost(new RaylibBackend(new RaylibOptions { VSync = false, MaxFps = 0, FixedStep = 1.0 / 60.0, ComputeGlow = computeGlow, Title = "Arcadence glow test" }));
            BackendSystems.Install(host);
            TestScene.Build();
            host.RunFrames(20);
            Assert.True(ScreenCapture.Request());
            host.RunFrames(2);
            return ScreenCapture.Last ?? throw new InvalidOperationException("no capture");
        }
        finally
        {
            RenderSystem.Glow = saved;
        }
    }
}

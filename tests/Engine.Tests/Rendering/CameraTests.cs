using System.Numerics;
using Arcadence.Engine.Rendering;
using Arcadence.Engine.Tests.Backends;

namespace Arcadence.Engine.Tests.Rendering;

public sealed class CameraTests : HeadlessHostTest
{
    [Theory]
    [InlineData(1f, 0f, true, false)] // +x is right of centre
    [InlineData(-1f, 0f, false, false)]
    [InlineData(0f, 1f, false, true)] // +y is above centre (smaller y in design pixels)
    public void WorldAxesLandWhereTheGameExpects(float x, float y, bool right, bool above)
    {
        Camera camera = new GameObject("camera").AddComponent<Camera>();
        Vector3 screen = camera.WorldToScreenPoint(new Vector3(x, y, 10f));
        if (x != 0f)
        {
            Assert.Equal(right, screen.X > 270f);
        }
        if (y != 0f)
        {
            Assert.Equal(above, screen.Y < 480f);
        }
        Assert.Equal(10f, screen.Z, 4);
    }

    [Fact]
    public void ScreenPointsMapBackToTheWorld()
    {
        Camera camera = new GameObject("camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(1f, 2f, -3f);
        camera.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.2f, -0.1f, 0.05f);
        camera.FieldOfView = 75f;
        var world = new Vector3(0.5f, 1.5f, 6f);
        Vector3 back = camera.ScreenToWorldPoint(camera.WorldToScreenPoint(world));
        Assert.Equal(world.X, back.X, 3);
        Assert.Equal(world.Y, back.Y, 3);
        Assert.Equal(world.Z, back.Z, 3);
    }

    [Fact]
    public void LowestDepthRendersAndDisablingHandsOver()
    {
        Camera a = new GameObject("a").AddComponent<Camera>();
        Camera b = new GameObject("b").AddComponent<Camera>();
        b.Depth = -1;
        Assert.Same(b, Camera.Main);
        b.Enabled = false;
        Assert.Same(a, Camera.Main);
    }

    [Fact]
    public void WiderFieldOfViewShowsMore()
    {
        Camera camera = new GameObject("camera").AddComponent<Camera>();
        var point = new Vector3(1f, 0f, 10f);
        float narrow = camera.WorldToScreenPoint(point).X;
        camera.FieldOfView = 90f;
        float wide = camera.WorldToScreenPoint(point).X;
        Assert.True(wide < narrow);
        Assert.True(wide > 270f);
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(800, 800)]
    [InlineData(360, 900)]
    [InlineData(3840, 2160)]
    public void TheTunnelKeepsItsSizeInDesignUnitsAtAnyWindowShape(int w, int h)
    {
        Camera camera = new GameObject("camera").AddComponent<Camera>();
        var point = new Vector3(1.5f, -1f, 10f);
        Vector3 design = camera.WorldToScreenPoint(point);
        Backend.Window.Resize(w, h);
        var view = Arcadence.Engine.Rendering.DesignView.Fit(w, h, 540, 960);
        Vector3 screen = camera.WorldToScreenPoint(point);
        Assert.Equal(design.X - 270f, screen.X - view.Width * 0.5f, 2);
        Assert.Equal(design.Y - 480f, screen.Y - view.Height * 0.5f, 2);
        Vector3 back = camera.ScreenToWorldPoint(screen);
        Assert.Equal(point.X, back.X, 3);
        Assert.Equal(point.Y, back.Y, 3);
    }
}

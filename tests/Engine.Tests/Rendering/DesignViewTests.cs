using System.Numerics;
using Arcadence.Engine.Rendering;

namespace Arcadence.Engine.Tests.Rendering;

public sealed class DesignViewTests
{
    [Theory]
    [InlineData(360, 640, 0.6667f, 540f, 960f)] // the design's shape, smaller
    [InlineData(540, 960, 1f, 540f, 960f)]
    [InlineData(800, 800, 0.8333f, 960f, 960f)] // square: height kept, wider
    [InlineData(1280, 720, 0.75f, 1706.67f, 960f)]
    [InlineData(1920, 1080, 1.125f, 1706.67f, 960f)]
    [InlineData(3840, 2160, 2.25f, 1706.67f, 960f)]
    [InlineData(360, 900, 0.6667f, 540f, 1350f)] // taller than the design: width kept, taller
    public void TheViewIsTheWholeWindowWithOneSideAtTheDesignSize(int w, int h, float scale, float viewWidth, float viewHeight)
    {
        DesignView view = DesignView.Fit(w, h, 540, 960);
        Assert.Equal(scale, view.Scale, 3);
        Assert.Equal(viewWidth, view.Width, 1);
        Assert.Equal(viewHeight, view.Height, 1);
        // No bars: the window's far corner is the view's far corner.
        Vector2 corner = view.WindowToDesign(new Vector2(w, h));
        Assert.Equal(view.Width, corner.X, 2);
        Assert.Equal(view.Height, corner.Y, 2);
        Assert.Equal(540, view.DesignWidth);

        Vector2 design = new(123.5f, 456.25f);
        Vector2 back = view.WindowToDesign(view.DesignToWindow(design));
        Assert.Equal(design.X, back.X, 3);
        Assert.Equal(design.Y, back.Y, 3);
        Assert.Equal(new Vector2(10f, 10f) / view.Scale, view.WindowDeltaToDesign(new Vector2(10f, 10f)));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(-5, 300)]
    public void AMinimisedWindowKeepsAFiniteViewOfTheDesignSize(int w, int h)
    {
        DesignView view = DesignView.Fit(w, h, 540, 960);
        Vector2 p = view.WindowToDesign(new Vector2(10f, 10f));
        Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y));
        Assert.Equal((540f, 960f), (view.Width, view.Height));
    }

    [Theory]
    [InlineData(540f / 960f, 60f)] // the design's shape: as set
    [InlineData(16f / 9f, 60f)] // wider: the vertical extent is kept
    [InlineData(1f, 60f)]
    public void AViewAsWideAsTheDesignOrWiderKeepsTheFieldOfView(float aspect, float expected) =>
        Assert.Equal(expected, Camera.FieldOfViewFor(60f, aspect, 540f / 960f), 3);

    [Fact]
    public void ATallerViewWidensTheFieldOfViewSoTheHorizontalExtentStays()
    {
        const float design = 540f / 960f, tall = 540f / 1350f;
        float fov = Camera.FieldOfViewFor(60f, tall, design);
        float horizontalAtDesign = MathF.Tan(30f * Mathf.Deg2Rad) * design;
        float horizontalTall = MathF.Tan(fov * 0.5f * Mathf.Deg2Rad) * tall;
        Assert.True(fov > 60f);
        Assert.Equal(horizontalAtDesign, horizontalTall, 4);
        Assert.InRange(Camera.FieldOfViewFor(170f, 0.01f, design), 170f, 179f);
    }
}

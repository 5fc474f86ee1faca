using System.Numerics;
using Arcadence.Engine.Rendering;

namespace Arcadence.Engine.Tests.Rendering;

public sealed class LetterboxTests
{
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)] // exact fit
    [InlineData(1080, 1920, 0, 0, 1080, 1920)] // twice the size
    [InlineData(1920, 1080, 656, 0, 608, 1080)] // landscape: bars left and right
    [InlineData(540, 1200, 0, 120, 540, 960)] // taller: bars top and bottom
    [InlineData(541, 960, 0, 0, 540, 960)] // one spare column is not worth a scale change
    [InlineData(100, 100, 22, 0, 56, 100)]
    public void PictureIsScaledToFitAndCentred(int w, int h, int x, int y, int vw, int vh)
    {
        Letterbox box = Letterbox.Fit(w, h, 540, 960);
        Assert.Equal((x, y, vw, vh), (box.ViewportX, box.ViewportY, box.ViewportWidth, box.ViewportHeight));
        Assert.InRange(box.ViewportX + box.ViewportWidth, 0, w);
        Assert.InRange(box.ViewportY + box.ViewportHeight, 0, h);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(-5, 300)]
    public void MinimisedWindowKeepsFiniteMapping(int w, int h)
    {
        Letterbox box = Letterbox.Fit(w, h, 540, 960);
        Vector2 p = box.WindowToDesign(new Vector2(10f, 10f));
        Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y));
    }

    [Fact]
    public void WindowAndDesignPositionsMapBothWays()
    {
        Letterbox box = Letterbox.Fit(1920, 1080, 540, 960);
        Vector2 centre = box.WindowToDesign(new Vector2(960f, 540f));
        Assert.Equal(270f, centre.X, 0.5f);
        Assert.Equal(480f, centre.Y, 0.5f);
        Vector2 design = new(123f, 456f);
        Vector2 back = box.WindowToDesign(box.DesignToWindow(design));
        Assert.Equal(design.X, back.X, 0.01f);
        Assert.Equal(design.Y, back.Y, 0.01f);
        Assert.Equal(new Vector2(540f / 608f * 10f, 960f / 1080f * 10f), box.WindowDeltaToDesign(new Vector2(10f, 10f)));
    }

    [Theory]
    [InlineData(655, 500, false)] // left bar
    [InlineData(656, 500, true)]
    [InlineData(1263, 500, true)]
    [InlineData(1264, 500, false)] // right bar
    public void BarsAreNotPartOfThePicture(float x, float y, bool inside)
    {
        Letterbox box = Letterbox.Fit(1920, 1080, 540, 960);
        Assert.Equal(inside, box.Contains(new Vector2(x, y)));
    }
}

using Arcadence.Engine.Rendering;

namespace Arcadence.EndToEnd.Window;

/// <summary>What a picture of the whole window must show: something, and to every edge.</summary>
internal static class WindowFill
{
    /// <summary>Pixels this close to black are what a bar is made of (bars are cleared to pure black).</summary>
    private const int BarLevel = 3;

    /// <summary>How deep into the window an edge strip goes, in pixels.</summary>
    private const int Strip = 4;

    /// <summary>
    /// The picture is the window's size, is not blank, and none of its four edge strips is a bar:
    /// each holds a good share of pixels that are not black.
    /// </summary>
    public static void Check(ScreenCapture shot, int width, int height, string what)
    {
        Assert.True(shot.Width == width && shot.Height == height, $"{what}: the capture is {shot.Width}x{shot.Height}, not the {width}x{height} window");
        int colours = shot.CountDistinctColors();
        Assert.True(colours > 100, $"{what} ({shot.SavedPath}) is nearly blank: {colours} colours");
        Edge(shot, 0, 0, Strip, height, "left", what);
        Edge(shot, width - Strip, 0, width, height, "right", what);
        Edge(shot, 0, 0, width, Strip, "top", what);
        Edge(shot, 0, height - Strip, width, height, "bottom", what);
    }

    /// <summary>Pixels in the columns [x0, x1) and rows [y0, y1) whose brightest channel reaches <paramref name="level"/>.</summary>
    public static int CountAtLeast(ScreenCapture shot, int x0, int y0, int x1, int y1, int level)
    {
        int n = 0;
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                int i = (y * shot.Width + x) * 4;
                if (Math.Max(shot.Pixels[i], Math.Max(shot.Pixels[i + 1], shot.Pixels[i + 2])) >= level)
                {
                    n++;
                }
            }
        }
        return n;
    }

    private static void Edge(ScreenCapture shot, int x0, int y0, int x1, int y1, string edge, string what)
    {
        int all = (x1 - x0) * (y1 - y0);
        int lit = CountAtLeast(shot, x0, y0, x1, y1, BarLevel);
        Assert.True(lit * 2 > all, $"{what} ({shot.SavedPath}): the {edge} edge is a black bar ({lit} of {all} pixels not black)");
    }
}

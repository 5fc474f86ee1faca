using Arcadence.EndToEnd.Support;

namespace Arcadence.EndToEnd.Play;

/// <summary>The play happens in world units: the window's shape changes only the picture, never the result.</summary>
public sealed class WindowShapeTests
{
    [Fact]
    public void APlayEndsWithTheSameResultInAWideATallAndTheDesignShapedWindow()
    {
        string design = ResultLine(null);
        Assert.StartsWith("result: success=true", design, StringComparison.Ordinal);
        Assert.Equal(design, ResultLine("1920x1080"));
        Assert.Equal(design, ResultLine("360x900"));
    }

    private static string ResultLine(string? size)
    {
        using var dataDir = new TempFolder("arcadence-shape-");
        var args = new List<string> { "--headless", "--autoplay", "--exit-on-finish", "--data-dir", dataDir };
        if (size != null)
        {
            args.Add("--size");
            args.Add(size);
        }
        var (code, output) = AppProcess.Run(args.ToArray());
        Assert.True(code == 0, output);
        return output.Split('\n').First(l => l.StartsWith("result:", StringComparison.Ordinal)).Trim();
    }
}

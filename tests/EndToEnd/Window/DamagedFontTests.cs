using Arcadence.BadInput;
using Arcadence.EndToEnd.Support;

namespace Arcadence.EndToEnd.Window;

/// <summary>The game in a window with a damaged font file: it warns and draws with the built-in font instead of crashing inside the font parser.</summary>
public sealed class DamagedFontTests
{
    [DisplayFact]
    public void ACutOffFontFallsBackToTheBuiltInOneWithAWarning()
    {
        using var root = new TempFolder("arcadence-font-");
        string content = Path.Combine(root, "content");
        BadInputRun.CopyFolder(Path.Combine(AppContext.BaseDirectory, "content"), content);
        string font = Path.Combine(content, "fonts", "DejaVuSans.ttf");
        File.WriteAllBytes(font, File.ReadAllBytes(font)[..100_000]);

        var (code, output) = AppProcess.Run("--frames", "30", "--data-dir", Path.Combine(root, "data"), "--content", content);

        Assert.True(code == 0, $"exit code {code}:\n{output}");
        Assert.Contains($"Fonts: '{font}' is damaged", output, StringComparison.Ordinal);
        Assert.Contains("font built-in", output, StringComparison.Ordinal);
    }
}

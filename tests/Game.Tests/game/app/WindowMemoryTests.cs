using Arcadence.Engine.Backends.Headless;
using Arcadence.Engine.Diagnostics;
using Arcadence.Engine.Platform;
using Arcadence.Engine.Storage;
using GameApplication;

namespace GameSpace.Tests.App;

/// <summary>The window's place between runs, on the headless window and its test desktop.</summary>
public sealed class WindowMemoryTests : IDisposable
{
    private readonly HeadlessWindow window = new();

    public WindowMemoryTests() => Prefs.Current = PreferenceStore.CreateInMemory();

    public void Dispose() => Prefs.Reset();

    [Fact]
    public void APlaceRememberedIsWhereTheNextRunOpens()
    {
        window.Restore(new WindowPlace(300, 40, 1280, 720));
        WindowMemory.Remember(window);

        var next = new HeadlessWindow();
        WindowMemory.Restore(next);
        Assert.Equal(new WindowPlace(300, 40, 1280, 720), next.Place);
    }

    [Theory]
    [InlineData(2500, 40, 1280, 720)]   // off the only screen
    [InlineData(100, -400, 800, 800)]   // title bar above it
    [InlineData(100, 40, 200, 300)]     // too small to play
    [InlineData(0, 0, 8000, 4000)]      // larger than supported
    public void APlaceOffScreenOrOfAnUnsupportedSizeIsReportedAndLeftUnused(int x, int y, int width, int height)
    {
        Prefs.SetInt(WindowMemory.WINDOW_X_KEY, x);
        Prefs.SetInt(WindowMemory.WINDOW_Y_KEY, y);
        Prefs.SetInt(WindowMemory.WINDOW_WIDTH_KEY, width);
        Prefs.SetInt(WindowMemory.WINDOW_HEIGHT_KEY, height);
        WindowPlace? before = window.Place;
        using var log = new LogCapture();

        WindowMemory.Restore(window);

        Assert.Equal(before, window.Place);
        Assert.True(log.Contains(LogType.Warning, "WindowMemory"));
    }

    [Fact]
    public void AFullscreenWindowKeepsTheWindowedPlaceStoredBefore()
    {
        window.Restore(new WindowPlace(200, 100, 800, 800));
        WindowMemory.Remember(window);
        window.ToggleFullscreen();
        window.Restore(new WindowPlace(0, 0, 1920, 1080));
        WindowMemory.Remember(window);

        Assert.Equal(new WindowPlace(200, 100, 800, 800), WindowMemory.Stored);
    }

    [Fact]
    public void NothingStoredLeavesTheDefaultPlace()
    {
        WindowPlace? before = window.Place;
        WindowMemory.Restore(window);
        Assert.Equal(before, window.Place);
    }
}

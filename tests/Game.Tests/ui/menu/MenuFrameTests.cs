using GameSpace.Levels;

namespace GameSpace.Tests.Menu;

public sealed class MenuFrameTests : MenuHostTest
{
    [Fact]
    public void ASteadyMenuFrameAllocatesNothing()
    {
        OpenMenu(Level("First"), Level("Second", DifficultyLevel.Hard, openForAds: true), Level("Third"));
        Find<SoundsPanel>().Cards[1].soundButton!.Click(); // an equalizer on screen too
        Host.RunFrames(200); // past the preview's timer
        long before = GC.GetAllocatedBytesForCurrentThread();
        Host.RunFrames(60);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated == 0, $"{allocated} bytes allocated in 60 menu frames");
    }
}

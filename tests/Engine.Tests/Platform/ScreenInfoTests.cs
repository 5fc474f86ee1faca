using Arcadence.Engine.Platform;
using Arcadence.Engine.Tests.Support;

namespace Arcadence.Engine.Tests.Platform;

// Each test's own host brings fresh screen state: nothing to reset.
public sealed class ScreenInfoTests : HostTest
{
    private int changes;

    public ScreenInfoTests()
    {
        ScreenInfo.Changed += OnChanged;
    }

    [Fact]
    public void ChangedIsRaisedOnlyWhenAValueChanges()
    {
        var safe = new RectF(0f, 40f, 1280f, 680f);

        ScreenInfo.Update(1280, 720, safe);
        ScreenInfo.Update(1280, 720, safe);
        ScreenInfo.Update(1280, 720, new RectF(0f, 0f, 1280f, 720f));
        ScreenInfo.Update(1920, 720, new RectF(0f, 0f, 1280f, 720f));

        Assert.Equal(3, changes);
        Assert.Equal(1920, ScreenInfo.Width);
        Assert.Equal(720, ScreenInfo.Height);
    }

    [Fact]
    public void SizeOnlyUpdateMakesTheWholeWindowSafe()
    {
        ScreenInfo.Update(800, 600);

        Assert.Equal(new RectF(0f, 0f, 800f, 600f), ScreenInfo.SafeArea);
        Assert.Equal(1, changes);
    }

    [Fact]
    public void UnchangedUpdateDoesNotAllocate()
    {
        var safe = new RectF(0f, 0f, 1280f, 720f);
        ScreenInfo.Update(1280, 720, safe);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 100; frame++)
        {
            ScreenInfo.Update(1280, 720, safe);
            ScreenInfo.Update(1280, 720);
        }

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    private void OnChanged() => changes++;
}

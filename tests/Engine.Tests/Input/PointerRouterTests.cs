using System.Numerics;
using Arcadence.Engine.Input;
using Arcadence.Engine.Rendering;

namespace Arcadence.Engine.Tests.Input;

public sealed class PointerRouterTests
{
    private readonly InputSnapshot input = new();
    private readonly PointerRouter router = new();
    private readonly List<string> events = new();
    private readonly List<Vector2> drags = new();
    private DesignView box = DesignView.Fit(540, 960, 540, 960);

    public PointerRouterTests()
    {
        router.PointerDown += e => events.Add("down");
        router.BeginDrag += e => events.Add("begin");
        router.Drag += e =>
        {
            events.Add("drag");
            drags.Add(e.Delta);
        };
        router.EndDrag += e => events.Add("end");
        router.PointerUp += e => events.Add("up");
        router.Click += e => events.Add("click");
    }

    [Theory]
    [InlineData(0f, "down up click")]
    [InlineData(9.9f, "down up click")] // a wobble under the threshold is still a tap
    [InlineData(10f, "down begin drag end up")]
    [InlineData(120f, "down begin drag end up")]
    public void OnlyAGestureThatNeverPassedTheThresholdClicks(float distance, string expected)
    {
        Frame(new Vector2(100f, 100f), true);
        Frame(new Vector2(100f + distance, 100f), true);
        Frame(new Vector2(100f, 100f), false);
        Assert.Equal(expected, string.Join(' ', Compact()));
    }

    [Fact]
    public void DragDeltasAddUpToTheWholeMovement()
    {
        Frame(new Vector2(100f, 500f), true);
        Frame(new Vector2(104f, 500f), true);
        Frame(new Vector2(130f, 505f), true);
        Frame(new Vector2(130f, 505f), true); // no movement, no drag event
        Frame(new Vector2(90f, 505f), true);
        Frame(new Vector2(90f, 505f), false);

        Assert.Equal(2, drags.Count);
        Assert.Equal(new Vector2(-10f, 5f), drags[0] + drags[1]);
        Assert.DoesNotContain("click", events);
    }

    [Fact]
    public void PositionsAreViewDesignUnitsOverTheWholeWindow()
    {
        box = DesignView.Fit(1920, 1080, 540, 960); // scale 1.125, view 1706.7 x 960
        PointerEvent? down = null;
        router.PointerDown += e => down = e;
        Frame(new Vector2(960f, 540f), true);
        Assert.NotNull(down);
        Assert.Equal(853.33f, down.Value.Position.X, 0.5f);
        Assert.Equal(480f, down.Value.Position.Y, 0.5f);
        Assert.Equal(new Vector2(960f, 540f), down.Value.WindowPosition);
    }

    [Fact]
    public void APressNearTheWindowsEdgeCountsAndOneOutsideItIsIgnored()
    {
        box = DesignView.Fit(1920, 1080, 540, 960);
        Frame(new Vector2(2f, 540f), true);
        Frame(new Vector2(2f, 540f), false);
        Assert.Equal("down up click", string.Join(' ', Compact()));
        events.Clear();
        Frame(new Vector2(-5f, 540f), true);
        Frame(new Vector2(900f, 540f), true);
        Frame(new Vector2(900f, 540f), false);
        Assert.Empty(events);
    }

    [Fact]
    public void LosingFocusEndsTheGestureWithoutAClick()
    {
        Frame(new Vector2(100f, 100f), true);
        input.ClearEdges();
        input.Focused = false;
        input.ReleaseAll();
        router.Process(input, box);
        Assert.Equal("down up", string.Join(' ', Compact()));
    }

    [Fact]
    public void TopmostHandlerOwnsTheGestureWhereverItGoes()
    {
        var back = new FakeHandler(0, new Vector2(0f, 0f), new Vector2(540f, 960f));
        var button = new FakeHandler(5, new Vector2(200f, 200f), new Vector2(300f, 300f));
        router.AddHandler(back);
        router.AddHandler(button);

        Frame(new Vector2(250f, 250f), true);
        Frame(new Vector2(500f, 800f), true);
        Frame(new Vector2(500f, 800f), false);
        Assert.Equal("down begin drag end up", string.Join(' ', button.Calls));
        Assert.Empty(back.Calls);

        Frame(new Vector2(50f, 50f), true);
        Frame(new Vector2(50f, 50f), false);
        Assert.Equal("down up click", string.Join(' ', back.Calls));
    }

    [Fact]
    public void AHandlerThatCameUpOverThePressMeanwhileTakesTheClickAway()
    {
        var button = new FakeHandler(0, new Vector2(200f, 200f), new Vector2(300f, 300f));
        router.AddHandler(button);
        Frame(new Vector2(250f, 250f), true);
        var overlay = new FakeHandler(1000, new Vector2(0f, 0f), new Vector2(540f, 960f));
        router.AddHandler(overlay);
        Frame(new Vector2(250f, 250f), false);

        Assert.Equal("down up", string.Join(' ', button.Calls));
        Assert.Empty(overlay.Calls);
        Assert.DoesNotContain("click", events);
    }

    [Theory]
    [InlineData(3, false, "down up click down up click down up click")]
    [InlineData(3, true, "down up click down up click down")] // the last press is still held
    public void EveryWholeClickOfOneLongFrameClicks(int clicks, bool lastHeld, string expected)
    {
        var button = new FakeHandler(0, new Vector2(200f, 200f), new Vector2(300f, 300f));
        router.AddHandler(button);
        input.ClearEdges();
        input.MousePosition = new Vector2(250f, 250f);
        for (int i = 0; i < clicks - 1; i++)
        {
            input.TapButton(MouseButton.Left);
        }
        if (lastHeld)
        {
            input.SetButton(MouseButton.Left, true);
        }
        else
        {
            input.TapButton(MouseButton.Left);
        }
        Assert.Equal(clicks, input.ButtonPresses[(int)MouseButton.Left]);
        router.Process(input, box);
        Assert.Equal(expected, string.Join(' ', events));
        Assert.Equal(expected, string.Join(' ', button.Calls));
    }

    [Fact]
    public void KeyPressesCountEveryTapOfAFrameOnceAndClearWithTheEdges()
    {
        input.SetKey(Key.Space, true); // the held press is among the queued ones
        input.Tap(Key.Space, 3);
        input.Tap(Key.Enter, 2);
        input.Tap(Key.Enter, 1);
        Assert.Equal(3, input.KeyPresses[(int)Key.Space]);
        Assert.Equal(2, input.KeyPresses[(int)Key.Enter]);
        Assert.True(input.KeyReleased[(int)Key.Enter]);
        Assert.False(input.KeyReleased[(int)Key.Space]);
        input.ClearEdges();
        Assert.Equal(0, input.KeyPresses[(int)Key.Space]);
        input.SetKey(Key.Space, false);
        input.SetKey(Key.Space, true);
        Assert.Equal(1, input.KeyPresses[(int)Key.Space]);
    }

    [Fact]
    public void AThrowingListenerDoesNotStopTheGesture()
    {
        router.PointerDown += e => throw new InvalidOperationException("boom");
        Frame(new Vector2(10f, 10f), true);
        Frame(new Vector2(10f, 10f), false);
        Assert.Contains("click", events);
        Assert.False(router.IsPressed);
    }

    private void Frame(Vector2 window, bool down)
    {
        input.ClearEdges();
        input.MousePosition = window;
        input.SetButton(MouseButton.Left, down);
        router.Process(input, box);
    }

    private IEnumerable<string> Compact()
    {
        // Repeated drag steps say nothing about the gesture's shape.
        for (int i = 0; i < events.Count; i++)
        {
            if (i == 0 || events[i] != "drag" || events[i - 1] != "drag")
            {
                yield return events[i];
            }
        }
    }

    private sealed class FakeHandler : IPointerHandler
    {
        private readonly Vector2 min;
        private readonly Vector2 max;

        public FakeHandler(int order, Vector2 min, Vector2 max)
        {
            PointerOrder = order;
            this.min = min;
            this.max = max;
        }

        public List<string> Calls { get; } = new();

        public int PointerOrder { get; }

        public bool HitTest(Vector2 p) => p.X >= min.X && p.Y >= min.Y && p.X < max.X && p.Y < max.Y;

        public void OnPointerDown(in PointerEvent e) => Calls.Add("down");

        public void OnBeginDrag(in PointerEvent e) => Calls.Add("begin");

        public void OnDrag(in PointerEvent e)
        {
            if (Calls.Count == 0 || Calls[^1] != "drag")
            {
                Calls.Add("drag");
            }
        }

        public void OnEndDrag(in PointerEvent e) => Calls.Add("end");

        public void OnPointerUp(in PointerEvent e) => Calls.Add("up");

        public void OnClick(in PointerEvent e) => Calls.Add("click");
    }
}

using System.Numerics;
using Arcadence.Engine.Input;
using Arcadence.Engine.Platform;
using Arcadence.Engine.Rendering;
using Arcadence.Engine.Rendering.Commands;
using Arcadence.Engine.Tests.Backends;
using Arcadence.Engine.UI;

namespace Arcadence.Engine.Tests.UI;

public sealed class UITests : HeadlessHostTest
{
    private readonly UICanvas canvas;

    public UITests()
    {
        canvas = new GameObject("canvas").AddComponent<UICanvas>();
    }

    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 50f, 220f, 455f, 100f, 50f)] // centred
    [InlineData(0f, 0f, 0f, 0f, 10f, 20f, 100f, 50f, 10f, 20f, 100f, 50f)] // top left, pivot at the corner
    [InlineData(1f, 1f, 1f, 1f, -10f, -10f, 100f, 50f, 430f, 900f, 100f, 50f)] // bottom right
    [InlineData(0f, 0f, 1f, 1f, 0f, 0f, -40f, -20f, 20f, 10f, 500f, 940f)] // stretched with a margin
    public void LayoutFollowsAnchorsPivotAndSize(float minX, float minY, float maxX, float maxY, float px, float py,
        float sx, float sy, float x, float y, float w, float h)
    {
        var rect = new GameObject("e").AddComponent<UIRect>();
        rect.AnchorMin = new Vector2(minX, minY);
        rect.AnchorMax = new Vector2(maxX, maxY);
        rect.Pivot = minX == maxX ? new Vector2(minX, minY) : new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = new Vector2(px, py);
        rect.SizeDelta = new Vector2(sx, sy);
        Assert.Equal(new RectF(x, y, w, h), rect.Layout(new RectF(0f, 0f, 540f, 960f)));
    }

    [Fact]
    public void ScaleGrowsAboutThePivotAndCarriesToChildren()
    {
        UIRect panel = Element("panel", canvas.Transform).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 100f));
        UIRect child = Element("child", panel.Transform).Place(Vector2.Zero, Vector2.Zero, new Vector2(50f, 50f));
        panel.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        Host.RunFrames(1);
        Assert.Equal(new RectF(70f, 380f, 400f, 200f), panel.WorldRect);
        Assert.Equal(new RectF(70f, 380f, 100f, 100f), child.WorldRect);
    }

    [Fact]
    public void TapClicksAButtonButADragDoesNot()
    {
        UIButton button = Button("ok", new Vector2(270f, 480f));
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        Host.RunFrames(1);

        Tap(new Vector2(270f, 480f));
        Assert.Equal(1, clicks);

        Press(new Vector2(260f, 480f));
        Move(new Vector2(300f, 480f));
        Release();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void RemovedListenerAndDisabledButtonDoNotRun()
    {
        UIButton button = Button("ok", new Vector2(270f, 480f));
        int clicks = 0;
        void Count() => clicks++;
        button.OnClick.AddListener(Count);
        Host.RunFrames(1);
        button.OnClick.RemoveListener(Count);
        Tap(new Vector2(270f, 480f));
        button.OnClick.AddListener(Count);
        button.Interactable = false;
        Tap(new Vector2(270f, 480f));
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void TopmostElementTakesThePressAndFadeGroupsCanBlockOrPassIt()
    {
        UIButton below = Button("below", new Vector2(270f, 480f));
        UIRect cover = Element("cover", canvas.Transform).Stretch();
        cover.AddComponent<UIImage>().Color = new Rgba(0f, 0f, 0f, 0.5f);
        int clicks = 0;
        below.OnClick.AddListener(() => clicks++);
        Host.RunFrames(1);

        Tap(new Vector2(270f, 480f));
        Assert.Equal(0, clicks); // the dimming panel on top swallows it

        cover.AddComponent<UIFadeGroup>().BlocksRaycasts = false;
        Tap(new Vector2(270f, 480f));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void NonInteractableGroupSilencesItsButtons()
    {
        UIRect panel = Element("panel", canvas.Transform).Stretch();
        UIFadeGroup group = panel.AddComponent<UIFadeGroup>();
        UIButton button = Button("ok", new Vector2(270f, 480f), panel.Transform);
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        group.Interactable = false;
        Host.RunFrames(1);
        Tap(new Vector2(270f, 480f));
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void SliderFollowsThePointerAndReportsRealChanges()
    {
        UIRect bar = Element("bar", canvas.Transform).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 40f));
        UISlider slider = bar.AddComponent<UISlider>();
        UIImage fill = bar.AddComponent<UIImage>();
        slider.Fill = fill;
        slider.MaxValue = 100f;
        slider.Interactable = true;
        var heard = new List<float>();
        slider.OnValueChanged.AddListener(heard.Add);
        Host.RunFrames(1);

        Press(new Vector2(170f, 480f)); // a quarter of the way along
        Move(new Vector2(1000f, 480f)); // beyond the end: clamped
        Release();
        slider.Value = 100f; // no change, no report
        slider.SetValueWithoutNotify(float.NaN);

        Assert.Equal([25f, 100f], heard);
        Assert.Equal(0f, slider.Value);
        Assert.Equal(0f, fill.FillAmount);

        slider.Interactable = false; // a progress bar: the pointer does not move it
        Tap(new Vector2(370f, 480f));
        Assert.Equal(0f, slider.Value);
    }

    [Fact]
    public void HiddenElementsAreNotDrawnAndLabelsFade()
    {
        UIRect labelRect = Element("label", canvas.Transform).Place(new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(300f, 40f));
        UILabel label = labelRect.AddComponent<UILabel>();
        label.Text = "SCORE: 10";
        labelRect.AddComponent<UIFadeGroup>().Alpha = 0.5f;
        UIRect hidden = Element("hidden", canvas.Transform).Stretch();
        hidden.AddComponent<UIImage>();
        hidden.GameObject.SetActive(false);
        Host.RunFrames(1);

        ReadOnlySpan<OverlayCommand> overlay = Render.LastFrame.Overlay;
        Assert.Equal(1, overlay.Length);
        Assert.Equal(OverlayKind.Text, overlay[0].Kind);
        Assert.Equal(0.5f, overlay[0].Color.A);
        Assert.Equal("SCORE: 10", Render.LastFrame.Text.Slice(overlay[0].Start, overlay[0].Count).ToString());
    }

    [Fact]
    public void ListScrollsByDragEvenFromARowAndClipsWhatIsOutside()
    {
        // A list 300 pixels tall at the top of the screen, ten rows of 100.
        UIRect listRect = Element("list", canvas.Transform).Place(Vector2.Zero, Vector2.Zero, new Vector2(540f, 300f));
        UIScrollList list = listRect.AddComponent<UIScrollList>();
        UIRect content = Element("content", listRect.Transform);
        content.AnchorMin = Vector2.Zero;
        content.AnchorMax = new Vector2(1f, 0f);
        content.Pivot = Vector2.Zero;
        content.SizeDelta = new Vector2(0f, 1000f);
        list.Content = content;
        var clicked = new List<int>();
        for (int i = 0; i < 10; i++)
        {
            int row = i;
            Button("row" + i, new Vector2(270f, 50f + 100f * i), content.Transform).OnClick.AddListener(() => clicked.Add(row));
        }
        Host.RunFrames(1);

        Tap(new Vector2(270f, 450f)); // row 4 lies below the list: clipped away
        Assert.Empty(clicked);

        Press(new Vector2(270f, 250f));
        Move(new Vector2(270f, 200f));
        Move(new Vector2(270f, 100f));
        Release();
        Assert.Equal(150f, list.ScrollOffset);
        Assert.Empty(clicked);

        Tap(new Vector2(270f, 280f)); // now row 4 is at 250..350 on screen
        Assert.Equal([4], clicked);

        Backend.Input.MousePosition = new Vector2(270f, 100f);
        Backend.Input.Scroll(-100f);
        Host.RunFrames(2);
        Assert.Equal(700f, list.ScrollOffset); // clamped to the end of the content
    }

    [Fact]
    public void SteadyUIFrameAllocatesNothing()
    {
        Button("ok", new Vector2(270f, 480f));
        UIRect labelRect = Element("label", canvas.Transform).Stretch();
        labelRect.AddComponent<UILabel>().Text = "COMBO x3";
        Backend.Input.MousePosition = new Vector2(270f, 480f);
        Host.RunFrames(30);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Backend.Input.SetButton(MouseButton.Left, true);
        Host.RunFrames(30);
        Backend.Input.SetButton(MouseButton.Left, false);
        Host.RunFrames(30);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Theory]
    [InlineData(CanvasLayout.Full, 1920, 1080, 1696.67f, 10f, 270f)] // at the window's corners
    [InlineData(CanvasLayout.Column, 1920, 1080, 1113.33f, 593.33f, 853.33f)] // inside a centred design-wide column
    [InlineData(CanvasLayout.Full, 360, 900, 530f, 10f, 270f)]
    [InlineData(CanvasLayout.Column, 360, 900, 530f, 10f, 270f)] // the view is as narrow as the column
    [InlineData(CanvasLayout.DesignBox, 1920, 1080, 1113.33f, 593.33f, 853.33f)] // wide: as a column
    public void AFullCanvasReachesTheWindowsCornersAndAColumnOneStaysCentred(CanvasLayout layout, int w, int h,
        float cornerRight, float leftEdge, float buttonCentre)
    {
        Backend.Window.Resize(w, h);
        canvas.Layout = layout;
        UIRect corner = Element("corner", canvas.Transform).Place(new Vector2(1f, 0f), new Vector2(-10f, 10f), new Vector2(40f, 40f));
        UIRect left = Element("left", canvas.Transform).Place(Vector2.Zero, new Vector2(10f, 10f), new Vector2(40f, 40f));
        UIRect backdrop = Element("backdrop", canvas.Transform).Stretch();
        backdrop.FillsView = true;
        UIButton button = Button("ok", new Vector2(270f, 480f));
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        Host.RunFrames(1);

        DesignView view = DesignView.Fit(w, h, 540, 960);
        Assert.Equal(cornerRight, corner.WorldRect.X + corner.WorldRect.Width, 1);
        Assert.Equal(leftEdge, left.WorldRect.X, 1);
        Assert.Equal(new RectF(0f, 0f, view.Width, view.Height), backdrop.WorldRect);
        RectF r = button.GetComponent<UIRect>()!.WorldRect;
        Assert.Equal(buttonCentre, r.X + r.Width * 0.5f, 1);
        Assert.Equal(480f, r.Y + r.Height * 0.5f, 1);

        // The press lands where the button was drawn, in window pixels through the view's scale.
        Tap(view.DesignToWindow(new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f)));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void ADesignBoxKeepsTheDesignsCompositionInATallWindow()
    {
        Backend.Window.Resize(360, 900); // view 540 x 1350
        canvas.Layout = CanvasLayout.DesignBox;
        UIRect top = Element("top", canvas.Transform).Place(new Vector2(0.5f, 0f), new Vector2(0f, 56f), new Vector2(100f, 40f));
        UIRect bottom = Element("bottom", canvas.Transform).Place(new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(100f, 40f));
        UIRect backdrop = Element("backdrop", canvas.Transform).Stretch();
        backdrop.FillsView = true;
        Host.RunFrames(1);
        Assert.Equal(195f + 56f, top.WorldRect.Y, 1); // the 960-tall box starts (1350 - 960) / 2 down
        Assert.Equal(195f + 960f - 40f, bottom.WorldRect.Y + bottom.WorldRect.Height, 1);
        Assert.Equal(new RectF(0f, 0f, 540f, 1350f), backdrop.WorldRect);
    }

    private UIButton Button(string name, Vector2 centre, Transform? parent = null)
    {
        UIRect rect = Element(name, parent ?? canvas.Transform).Place(Vector2.Zero, centre, new Vector2(120f, 60f), new Vector2(0.5f, 0.5f));
        rect.AddComponent<UIImage>();
        return rect.AddComponent<UIButton>();
    }

    private static UIRect Element(string name, Transform parent)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        return go.AddComponent<UIRect>();
    }

    private void Tap(Vector2 at)
    {
        Press(at);
        Release();
    }

    private void Press(Vector2 at)
    {
        Backend.Input.MousePosition = at;
        Backend.Input.SetButton(MouseButton.Left, true);
        Host.RunFrames(1);
    }

    private void Move(Vector2 to)
    {
        Backend.Input.MousePosition = to;
        Host.RunFrames(1);
    }

    private void Release()
    {
        Backend.Input.SetButton(MouseButton.Left, false);
        Host.RunFrames(1);
    }
}

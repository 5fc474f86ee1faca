using System.Numerics;
using Arcadence.Engine;
using Arcadence.Engine.Rendering;
using Arcadence.Engine.UI;

/// <summary>The placeholder advert's layout at the design resolution, built in code.</summary>
internal static class AdvertOverlayLayout
{
    public static readonly Rgba Text = Rgba.FromHex(0xF2F0FF);
    public static readonly Rgba TextSoft = Rgba.FromHex(0xB9B4E8);
    public static readonly Rgba Cyan = Rgba.FromHex(0x4FD8FF);
    public static readonly Rgba Gold = Rgba.FromHex(0xFFD15C);
    public static readonly Rgba Dark = Rgba.FromHex(0x07051A, 0.85f);

    private static readonly Vector2 TopCenter = new(0.5f, 0f);
    private static readonly Vector2 TopRight = new(1f, 0f);
    private static readonly Vector2 BottomCenter = new(0.5f, 1f);
    private static readonly Vector2 Center = new(0.5f, 0.5f);

    public static void Build(AdvertOverlay overlay)
    {
        var canvasObject = new GameObject("Advert canvas");
        canvasObject.Transform.SetParent(overlay.Transform, false);
        canvasObject.AddComponent<UIRect>().Stretch();
        UICanvas advertCanvas = canvasObject.AddComponent<UICanvas>();
        advertCanvas.SortOrder = AdvertOverlay.SortOrder;
        // A readable column over a picture that fills the window.
        advertCanvas.Layout = CanvasLayout.DesignBox;
        Transform canvas = canvasObject.Transform;

        UIRect advert = Node("Advert", canvas).Stretch();
        overlay.advertRoot = advert.GameObject;
        // The whole picture is the advert: a press on it is a click on the advert.
        UIRect art = Node("Picture", advert.Transform).Stretch();
        art.FillsView = true;
        art.AddComponent<AdvertArt>();
        overlay.advertButton = art.AddComponent<UIButton>();
        overlay.advertButton.TargetGraphic = null;

        Label(Node("Sponsor", advert.Transform).Place(TopCenter, new Vector2(0f, 44f), new Vector2(300f, 24f), Center), "SPONSORED", 18f, TextSoft);
        Label(Node("Brand", advert.Transform).Place(TopCenter, new Vector2(0f, 560f), new Vector2(480f, 70f), Center), "NEON DRIFT", 54f, Text);
        Label(Node("Tagline", advert.Transform).Place(TopCenter, new Vector2(0f, 614f), new Vector2(480f, 30f), Center), "a placeholder advert", 22f, Cyan, FontWeight.Regular);

        UIRect panel = Node("Status", advert.Transform).Place(BottomCenter, new Vector2(0f, -120f), new Vector2(460f, 150f), Center);
        UIImage panelBody = panel.AddComponent<UIImage>();
        panelBody.Shape = ImageShape.RoundedRectangle;
        panelBody.CornerRadius = 24f;
        panelBody.Color = Dark;
        overlay.headline = Label(Node("Headline", panel.Transform).Place(TopCenter, new Vector2(0f, 36f), new Vector2(420f, 36f), Center), string.Empty, 28f, Text);
        overlay.countdown = Label(Node("Countdown", panel.Transform).Place(TopCenter, new Vector2(0f, 78f), new Vector2(420f, 26f), Center), string.Empty, 20f, TextSoft);
        overlay.progress = Node("Progress", panel.Transform).Place(TopCenter, new Vector2(0f, 116f), new Vector2(380f, 10f), Center).AddComponent<ProgressBar>();

        UIRect close = Node("Close button", advert.Transform).Place(TopRight, new Vector2(-24f, 24f), new Vector2(56f, 56f), TopRight);
        CloseIcon face = close.AddComponent<CloseIcon>();
        overlay.closeButton = close.AddComponent<UIButton>();
        overlay.closeButton.TargetGraphic = face;
        overlay.closeButton.NormalColor = Dark;
        overlay.closeButton.PressedColor = Rgba.FromHex(0x2A2550);

        UIRect banner = Node("Banner", canvas).Place(BottomCenter, Vector2.Zero, new Vector2(540f, 84f), BottomCenter);
        overlay.bannerRoot = banner.GameObject;
        UIImage bannerBody = banner.AddComponent<UIImage>();
        bannerBody.Color = Rgba.FromHex(0x1A1440, 0.96f);
        overlay.bannerButton = banner.AddComponent<UIButton>();
        overlay.bannerButton.TargetGraphic = bannerBody;
        overlay.bannerButton.NormalColor = bannerBody.Color;
        overlay.bannerButton.PressedColor = Rgba.FromHex(0x2A2550, 0.96f);
        Label(Node("Banner text", banner.Transform).Stretch(), "NEON DRIFT  ·  AD", 24f, Text);
        banner.GameObject.SetActive(false);
        advert.GameObject.SetActive(false);
    }

    private static UIRect Node(string name, Transform parent)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        return go.AddComponent<UIRect>();
    }

    private static UILabel Label(UIRect rect, string text, float size, Rgba color, FontWeight weight = FontWeight.Bold)
    {
        UILabel label = rect.AddComponent<UILabel>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Weight = weight;
        return label;
    }
}

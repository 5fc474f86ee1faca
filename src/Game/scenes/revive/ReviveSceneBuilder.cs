using System.Numerics;
using Arcadence.Engine;
using Arcadence.Engine.Rendering;
using Arcadence.Engine.UI;
using GameSpace.Initialization;
using L = GameSpace.Scenes.Revive.ReviveLook;

namespace GameSpace.Scenes.Revive;

/// <summary>Builds "ReviveScreen": the continue offer over the frozen game.</summary>
public static class ReviveSceneBuilder
{
    public const string SceneName = GameApplication.SceneNames.ReviveScreen;

    /// <summary>Over the HUD, under the results and the loading screen.</summary>
    public const int SortOrder = 15;

    private static readonly Vector2 TopCenter = new(0.5f, 0f);
    private static readonly Vector2 Center = new(0.5f, 0.5f);

    public static global::Revive Build()
    {
        // Built inactive: the offer's creation hook reads the fields set below.
        var root = new GameObject("Revive screen");
        root.SetActive(false);
        global::Revive revive = root.AddComponent<global::Revive>();

        var canvasObject = new GameObject("Canvas");
        canvasObject.Transform.SetParent(root.Transform, false);
        canvasObject.AddComponent<UIRect>().Stretch();
        UICanvas column = canvasObject.AddComponent<UICanvas>();
        column.SortOrder = SortOrder;
        column.Layout = CanvasLayout.DesignBox;
        Transform canvas = canvasObject.Transform;

        // Takes every press, so nothing of the HUD beneath reacts.
        UIRect backdrop = Node("Backdrop", canvas).Stretch();
        backdrop.FillsView = true;
        backdrop.AddComponent<ReviveBackdrop>();

        Label(Node("Title", canvas).Place(TopCenter, new Vector2(0f, L.TitleY), new Vector2(500f, 60f), Center),
            "SECOND CHANCE", 46f, L.Text);
        string song = GameManager.Instance?.LevelData?.SongName ?? string.Empty;
        Label(Node("Song", canvas).Place(TopCenter, new Vector2(0f, L.SongY), new Vector2(500f, 32f), Center),
            SongTitle.FromClipName(song), 24f, L.Cyan);

        UIRect circle = Node("Countdown", canvas).Place(TopCenter, new Vector2(0f, L.CircleY), new Vector2(L.CircleSize, L.CircleSize), Center);
        revive.circleImage = circle.AddComponent<CountdownCircle>();
        revive.circleImage.Color = L.Magenta;
        revive.circleImage.Thickness = 12f;
        revive.timerText = Label(Node("Number", circle.Transform).Stretch(), "5", 104f, L.Gold);
        Label(Node("Caption", circle.Transform).Place(new Vector2(0.5f, 1f), new Vector2(0f, 40f), new Vector2(400f, 28f), Center),
            "CONTINUE FOR ONE MORE LIFE", 18f, L.TextSoft);

        UIRect sparkles = Node("Sparkles", canvas).Place(TopCenter, new Vector2(0f, L.ButtonY - 40f), new Vector2(460f, 260f), Center);
        revive.starsEffect = sparkles.AddComponent<ReviveSparkles>();
        revive.starsEffect.Color = L.Gold;
        revive.starsEffect.SecondColor = L.Cyan;

        UIRect glow = Node("Continue glow", canvas).Place(TopCenter, new Vector2(0f, L.ButtonY), new Vector2(L.ButtonWidth + 36f, L.ButtonHeight + 30f), Center);
        revive.continueButtonFXImage = glow.AddComponent<GlowImage>();
        revive.continueButtonFXImage.Color = L.Magenta;
        revive.continueButtonFXImage.CornerRadius = (L.ButtonHeight + 30f) * 0.5f;

        revive.reviveButton = BuildContinueButton(canvas, out revive.reviveHint);
        revive.exitButton = BuildExitButton(canvas);

        root.SetActive(true);
        return revive;
    }

    private static UIButton BuildContinueButton(Transform canvas, out UILabel hint)
    {
        UIRect rect = Node("Continue button", canvas).Place(TopCenter, new Vector2(0f, L.ButtonY), new Vector2(L.ButtonWidth, L.ButtonHeight), Center);
        UIImage body = rect.AddComponent<UIImage>();
        body.Shape = ImageShape.RoundedRectangle;
        body.CornerRadius = L.ButtonHeight * 0.5f;
        body.Color = L.Magenta;
        UIButton button = rect.AddComponent<UIButton>();
        button.TargetGraphic = body;
        button.NormalColor = L.Magenta;
        button.PressedColor = L.Magenta.Scaled(0.75f);
        button.DisabledColor = L.Magenta.Scaled(0.45f).WithAlpha(0.6f);
        Label(Node("Caption", rect.Transform).Place(Center, new Vector2(24f, -10f), new Vector2(240f, 40f), Center), "CONTINUE", 36f, L.Text);
        hint = Label(Node("Hint", rect.Transform).Place(Center, new Vector2(24f, 24f), new Vector2(240f, 22f), Center), global::Revive.HintWatch, 17f, L.Text.WithAlpha(0.8f));
        Node("Video sign", rect.Transform).Place(Center, new Vector2(-112f, 0f), new Vector2(46f, 46f), Center).AddComponent<PlayIcon>().Color = L.Text;
        return button;
    }

    private static UIButton BuildExitButton(Transform canvas)
    {
        UIRect rect = Node("Exit button", canvas).Place(TopCenter, new Vector2(0f, L.ExitY), new Vector2(260f, 64f), Center);
        UILabel caption = Label(rect, "NO, THANKS", 26f, L.TextSoft);
        // The label takes the press: the whole rectangle is the button.
        caption.RaycastTarget = true;
        UIButton button = rect.AddComponent<UIButton>();
        button.TargetGraphic = caption;
        button.NormalColor = L.TextSoft;
        button.PressedColor = L.TextSoft.Scaled(0.7f);
        // Laid out hidden and not clickable until the countdown has run out.
        button.DisabledColor = Rgba.White.WithAlpha(0f);
        button.Interactable = false;
        return button;
    }

    private static UIRect Node(string name, Transform parent)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        return go.AddComponent<UIRect>();
    }

    private static UILabel Label(UIRect rect, string text, float size, Rgba color)
    {
        UILabel label = rect.AddComponent<UILabel>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Weight = FontWeight.Bold;
        return label;
    }
}

using System.Numerics;
using Arcadence.Engine;
using Arcadence.Engine.Rendering;
using Arcadence.Engine.UI;
using GameSpace.Initialization;
using GameSpace.UIElements;
using F = GameSpace.UIElements.UiFactory;

namespace GameSpace.Scenes.Finish;

/// <summary>Builds "FinishScreen": the results over the still-loaded game.</summary>
public static class FinishSceneBuilder
{
    public const int SortOrder = 20;

    private static readonly float[] SlotX = { -118f, 0f, 118f };
    private static readonly float[] SlotY = { 26f, 0f, 26f };
    private static readonly float[] SlotSize = { 96f, 124f, 96f };

    public static void Build()
    {
        var root = new GameObject("Finish screen");
        global::Finish finish = root.AddComponent<global::Finish>();
        UICanvas canvas = F.Canvas("Canvas", SortOrder, CanvasLayout.DesignBox);
        canvas.Transform.SetParent(root.Transform, false);
        canvas.GameObject.SetActive(false);
        finish.canvas = canvas.GameObject;

        UIRect back = F.Backdrop(canvas.Transform);
        ScreenBackdrop backdrop = back.AddComponent<ScreenBackdrop>();
        backdrop.Top = UiColors.NightTop.WithAlpha(0.94f);
        backdrop.Bottom = UiColors.Night.WithAlpha(0.97f);
        UIRect safe = F.Fill("Safe area", canvas.Transform);
        safe.AddComponent<GameApplication.SafeArea>();

        bool success = GameManager.Instance?.LevelSuccese ?? false;
        F.Label(F.Node("Title", safe.Transform, F.TopCenter, new Vector2(0f, 56f), new Vector2(500f, 64f)),
            success ? "SONG COMPLETE" : "SONG OVER", UiSizes.Title, success ? UiColors.Text : UiColors.Magenta);
        string clip = GameApplication.ApplicationManager.SongName(GameManager.Instance?.LevelData);
        F.Label(F.Node("Song", safe.Transform, F.TopCenter, new Vector2(0f, 122f), new Vector2(500f, 32f)),
            SongTitle.FromClipName(clip), UiSizes.Body, UiColors.Cyan);

        BuildStars(finish, safe.Transform);
        BuildScore(finish, safe.Transform);
        BuildSuggestions(finish, safe.Transform);
        BuildButtons(finish, safe.Transform);
    }

    private static void BuildStars(global::Finish finish, Transform parent)
    {
        UIRect stars = F.Node("Stars", parent, F.TopCenter, new Vector2(0f, 190f), new Vector2(420f, 150f));
        var slots = new StarImage[3];
        var bursts = new UIBurst[3];
        for (int i = 0; i < 3; i++)
        {
            UIRect slot = F.Node("Star slot " + i, stars.Transform, F.TopCenter, new Vector2(SlotX[i], SlotY[i]), new Vector2(SlotSize[i], SlotSize[i]));
            slot.Pivot = new Vector2(0.5f, 0f);
            slots[i] = slot.AddComponent<StarImage>();
            slots[i].Sprite = finish.emptyStarSprite;
            slots[i].Rotation = (i - 1) * 12f;
            UIRect burst = F.Fill("Burst " + i, slot.Transform);
            bursts[i] = burst.AddComponent<UIBurst>();
            bursts[i].Color = UiColors.Gold;
            bursts[i].Reach = SlotSize[i] * 1.1f;
        }
        finish.starsImages = slots;
        finish.starsEffects = bursts;
        finish.fallingStarParent = stars.Transform;
        finish.fallingStar = parent2 =>
        {
            // Every copy is as big as the middle slot; the slot it lands in sets the final look.
            UIRect copy = F.Node("Falling star", parent2, F.TopCenter, Vector2.Zero, new Vector2(110f, 110f));
            copy.Pivot = new Vector2(0.5f, 0f);
            copy.AddComponent<StarImage>().Sprite = StarLook.Won;
            return copy;
        };
    }

    private static void BuildScore(global::Finish finish, Transform parent)
    {
        F.Label(F.Node("Score caption", parent, F.TopCenter, new Vector2(0f, 352f), new Vector2(300f, 28f)), "SCORE", UiSizes.Small, UiColors.TextSoft);
        UIRect score = F.Node("Score", parent, F.TopCenter, new Vector2(0f, 410f), new Vector2(420f, 76f));
        score.Pivot = new Vector2(0.5f, 0.5f);
        finish.scoreInfoText = F.Label(score, "0", 68f, UiColors.Gold);
        finish.countsText = F.Label(F.Node("Counts", parent, F.TopCenter, new Vector2(0f, 452f), new Vector2(500f, 24f)), "", UiSizes.Tiny, UiColors.Text);
        finish.bestText = F.Label(F.Node("Best", parent, F.TopCenter, new Vector2(0f, 478f), new Vector2(500f, 24f)), "", UiSizes.Tiny, UiColors.TextSoft);
    }

    private static void BuildSuggestions(global::Finish finish, Transform parent)
    {
        F.Label(F.Node("Next caption", parent, F.TopCenter, new Vector2(0f, 512f), new Vector2(488f, 28f)), "NEXT SONGS", UiSizes.Small, UiColors.TextSoft, TextAlign.Left);
        UIRect content = F.Node("Suggestions", parent, F.TopCenter, new Vector2(0f, 542f), new Vector2(488f, 220f));
        FinishSuggestions panel = content.AddComponent<FinishSuggestions>();
        panel.contentTransform = content.Transform;
        panel.soundTemplate = SuggestionCardBuilder.Build;
        finish.soundsPanel = panel;
    }

    private static void BuildButtons(global::Finish finish, Transform parent)
    {
        finish.restartButton = RoundButton(parent, "Restart button", -78f, UiColors.Cyan, UiColors.Night, IconKind.Restart, "RESTART");
        finish.mainMenuButton = RoundButton(parent, "Menu button", 78f, UiColors.ButtonDark, UiColors.Text, IconKind.Home, "MENU");
    }

    private static UIButton RoundButton(Transform parent, string name, float x, Rgba fill, Rgba ink, IconKind icon, string caption)
    {
        UIRect rect = F.Node(name, parent, F.BottomCenter, new Vector2(x, -70f), new Vector2(104f, 104f));
        rect.Pivot = new Vector2(0.5f, 1f);
        UIButton button = F.Button(rect, fill, 52f);
        F.Frame(rect, fill == UiColors.Cyan ? UiColors.Cyan : UiColors.PanelEdge, 52f, 2.5f);
        F.Icon(F.Fill("Icon", rect.Transform, 30f, 30f, 30f, 30f), icon, ink);
        F.Label(F.Node("Caption", rect.Transform, F.BottomCenter, new Vector2(0f, 34f), new Vector2(160f, 26f)), caption, UiSizes.Tiny, UiColors.TextSoft);
        return button;
    }
}

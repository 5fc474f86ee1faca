using System.Numerics;
using Arcadence.Engine;
using Arcadence.Engine.Rendering;
using Arcadence.Engine.UI;
using GameApplication;
using GameSpace.UIElements;
using F = GameSpace.UIElements.UiFactory;

namespace GameSpace.Scenes.Hud;

/// <summary>Builds "GameInfoScreen": the score, combo, lives, progress and pause over the running song.</summary>
public static class HudSceneBuilder
{
    public const int SortOrder = 10;

    public static void Build()
    {
        UICanvas canvas = F.Canvas("HUD", SortOrder);
        // The shades run the window's whole width, under the score and the progress bar.
        UIRect shade = F.Band("Top shade", canvas.Transform, 0f, 170f);
        shade.AddComponent<GradientImage>().Top = UiColors.Night.WithAlpha(0.75f);
        UIRect bottomShade = F.Band("Bottom shade", canvas.Transform, 1f, 140f);
        bottomShade.AddComponent<GradientImage>().Bottom = UiColors.Night.WithAlpha(0.8f);

        UIRect safe = F.Fill("Safe area", canvas.Transform);
        safe.AddComponent<SafeArea>();

        BuildScore(safe.Transform);
        GameObject livesPanel = BuildLives(safe.Transform);
        BuildProgress(safe.Transform);
        BuildPause(canvas, safe.Transform, livesPanel);
        BuildHitFeedback(canvas, safe.Transform);
        canvas.GameObject.AddComponent<HudTextPreparation>();
    }

    private static void BuildHitFeedback(UICanvas canvas, Transform safe)
    {
        // The flash runs round the whole window, the milestone sits in the safe area.
        UIRect edge = F.Fill("Edge flash", canvas.Transform, 9f, 9f, 9f, 9f);
        NeonFrame flash = F.Frame(edge, UiColors.Red, 6f, 18f);
        flash.RaycastTarget = false;
        UIRect pop = F.Node("Combo milestone", safe, F.TopCenter, new Vector2(0f, 236f), new Vector2(460f, 72f));
        pop.Pivot = new Vector2(0.5f, 0.5f);
        UILabel text = F.Label(pop, string.Empty, 54f, UiColors.Gold);
        var feedback = new GameObject("Hit feedback");
        feedback.Transform.SetParent(safe, false);
        HitFeedback hits = feedback.AddComponent<HitFeedback>();
        hits.edgeFlash = flash;
        hits.milestoneText = text;
    }

    private static void BuildScore(Transform parent)
    {
        UIRect score = F.Node("Score", parent, F.TopLeft, new Vector2(26f, 24f), new Vector2(380f, 44f));
        UILabel scoreText = F.Label(score, "SCORE: 0", UiSizes.Score, UiColors.Text, TextAlign.Left);
        UIRect combo = F.Node("Combo", parent, F.TopCenter, new Vector2(0f, 150f), new Vector2(460f, 64f));
        combo.Pivot = new Vector2(0.5f, 0.5f);
        UILabel comboText = F.Label(combo, string.Empty, 46f, UiColors.Gold);
        var presenter = new GameObject("Score presenter");
        presenter.Transform.SetParent(parent, false);
        ScorePresenter p = presenter.AddComponent<ScorePresenter>();
        p.scoreInfoText = scoreText;
        p.comboInfoText = comboText;
    }

    private static GameObject BuildLives(Transform parent)
    {
        UIRect panel = F.Node("Lives", parent, F.TopLeft, new Vector2(26f, 74f), new Vector2(320f, 34f));
        UIRect text = F.Node("Lives text", panel.Transform, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(64f, 34f));
        UILabel label = F.Label(text, "3/3", UiSizes.Body, UiColors.TextSoft, TextAlign.Left);
        UIRect points = F.Node("Life points", panel.Transform, new Vector2(0f, 0.5f), new Vector2(68f, 0f), new Vector2(1f, 1f));
        LivesPresenter lives = panel.AddComponent<LivesPresenter>();
        lives.lives = label;
        lives.livesPointsTransform = points.Transform;
        lives.livePoint = LifePoint;
        lives.enableLiveColor = UiColors.LifeOn;
        lives.disableLiveColor = UiColors.LifeOff;
        lives.pointSpacing = 28f;
        return panel.GameObject;
    }

    private static UIGraphic LifePoint(Transform parent)
    {
        UIRect rect = F.Node("Life point", parent, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(20f, 20f));
        rect.Pivot = new Vector2(0f, 0.5f);
        GlowDot dot = rect.AddComponent<GlowDot>();
        dot.Color = UiColors.LifeOn;
        return dot;
    }

    private static void BuildProgress(Transform parent)
    {
        UIRect text = F.Node("Completed", parent, F.BottomLeft, new Vector2(26f, -58f), new Vector2(320f, 30f));
        UILabel label = F.Label(text, "0% COMPLETED", UiSizes.Small, UiColors.TextSoft, TextAlign.Left);
        // As wide as the window, less the margins the corner texts keep.
        UIRect track = F.Band("Progress bar", parent, 1f, 12f, 26f, -30f);
        // The bar only shows: a press on it still steers.
        F.Image(track, UiColors.Track, ImageShape.RoundedRectangle, 6f).RaycastTarget = false;
        UIRect fillRect = F.Fill("Fill", track.Transform);
        UIImage fill = F.Image(fillRect, UiColors.Cyan, ImageShape.RoundedRectangle, 6f);
        fill.RaycastTarget = false;
        UISlider slider = track.AddComponent<UISlider>();
        slider.Fill = fill;
        slider.MinValue = 0f;
        slider.MaxValue = 100f;
        slider.SetValueWithoutNotify(2f);
        Progress progress = track.AddComponent<Progress>();
        progress.progressSlider = slider;
        progress.completedText = label;
    }

    private static void BuildPause(UICanvas canvas, Transform parent, GameObject livesPanel)
    {
        UIRect pause = F.Node("Pause button", parent, F.TopRight, new Vector2(-24f, 22f), new Vector2(60f, 60f));
        UIButton pauseButton = F.Button(pause, UiColors.ButtonDark, 16f);
        F.Frame(pause, UiColors.PanelEdge, 16f);
        F.Icon(F.Fill("Icon", pause.Transform, 16f, 16f, 16f, 16f), IconKind.Pause, UiColors.Text);

        UIRect overlay = F.Fill("Pause overlay", canvas.Transform);
        F.Image(overlay, UiColors.Dim, ImageShape.Rectangle);
        UIRect panel = F.Node("Panel", overlay.Transform, F.Center, Vector2.Zero, new Vector2(404f, 430f));
        F.Image(panel, UiColors.Panel, ImageShape.RoundedRectangle, 30f);
        F.Frame(panel, UiColors.PanelEdge, 30f);
        F.Label(F.Node("Title", panel.Transform, F.TopCenter, new Vector2(0f, 44f), new Vector2(360f, 60f)), "PAUSED", 48f, UiColors.Text);
        F.Label(F.Node("Hint", panel.Transform, F.TopCenter, new Vector2(0f, 108f), new Vector2(360f, 30f)), "Esc or Continue to play on", UiSizes.Small, UiColors.TextSoft, TextAlign.Center, FontWeight.Regular);

        UIRect cont = F.Node("Continue button", panel.Transform, F.TopCenter, new Vector2(0f, 202f), new Vector2(304f, 86f));
        cont.Pivot = new Vector2(0.5f, 0.5f);
        UIButton continueButton = F.Button(cont, UiColors.Cyan, 43f);
        F.Icon(F.Node("Icon", cont.Transform, new Vector2(0f, 0.5f), new Vector2(58f, 0f), new Vector2(36f, 36f)), IconKind.Play, UiColors.Night);
        F.Label(F.Fill("Text", cont.Transform, 40f, 0f, 0f, 0f), "CONTINUE", 30f, UiColors.Night);

        UIRect exit = F.Node("Exit button", panel.Transform, F.TopCenter, new Vector2(0f, 318f), new Vector2(304f, 70f));
        UIButton exitButton = F.Button(exit, UiColors.ButtonDark, 35f);
        F.Frame(exit, UiColors.Magenta, 35f);
        F.Label(F.Fill("Text", exit.Transform), "EXIT", UiSizes.Body, UiColors.Text);
        overlay.GameObject.SetActive(false);

        PauseMenu menu = canvas.AddComponent<PauseMenu>();
        menu.pauseButton = pauseButton;
        menu.exitButton = exitButton;
        menu.continueButton = continueButton;
        menu.fadePanel = overlay.GameObject;
        menu.livesPanel = livesPanel;
    }
}

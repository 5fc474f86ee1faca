using System.Numerics;
using Arcadence.Engine;
using Arcadence.Engine.Audio;
using Arcadence.Engine.Rendering;
using Arcadence.Engine.UI;
using static GameSpace.Scenes.Menu.MenuWidgets;

namespace GameSpace.Scenes.Menu;

/// <summary>Builds the "MainMenu" scene in code: the header, the song list, the settings, about and calibration panels.</summary>
public static class MainMenuSceneBuilder
{
    public static void Build()
    {
        var music = new GameObject("Menu Music");
        music.AddComponent<AudioSource>();
        MainMenuAudioPlayer audioPlayer = music.AddComponent<MainMenuAudioPlayer>();

        var canvasObject = new GameObject("Menu Canvas");
        // The song list and the panels stay a readable column; the backdrop fills the window.
        canvasObject.AddComponent<UICanvas>().Layout = CanvasLayout.Column;
        UIRect canvas = canvasObject.AddComponent<UIRect>().Stretch();
        Transform root = canvas.Transform;
        UIRect backdrop = Element("Backdrop", root).Stretch();
        backdrop.FillsView = true;
        backdrop.AddComponent<MenuBackdrop>().RaycastTarget = false;

        SoundsPanel sounds = BuildSongList(root);
        GameObject settingsPanel = SettingsPanelBuilder.Build(root, out SettingsPanelBuilder.Parts parts);
        GameObject aboutPanel = AboutPanelBuilder.Build(root, out UIButton aboutBack);
        GameObject calibrationPanel = CalibrationPanelBuilder.Build(root, out OffsetCalibration calibration);
        UIButton settingsButton = BuildHeader(root);

        var manager = new GameObject("Main Menu");
        MainMenuUIManager ui = manager.AddComponent<MainMenuUIManager>();
        ui.soundsPanel = sounds;
        ui.audioPlayer = audioPlayer;

        MainMenuSettings settings = manager.AddComponent<MainMenuSettings>();
        settings.soundsPanel = sounds.GameObject;
        settings.settingsPanel = settingsPanel;
        settings.aboutUsPanel = aboutPanel;
        settings.settingsButton = settingsButton;
        settings.settingsBackButton = parts.Back;
        settings.aboutUsButton = parts.About;
        settings.aboutUsBackButton = aboutBack;
        settings.termOfServiceButton = parts.TermsOfService;
        settings.privacyPolicyButton = parts.PrivacyPolicy;
        settings.volumeSlider = parts.Volume;
        settings.volumeText = parts.VolumeText;
        settings.audioSource = music.GetComponent<AudioSource>();
        settings.offsetSlider = parts.Offset;
        settings.offsetText = parts.OffsetText;
        settings.calibrateButton = parts.Calibrate;
        settings.fullscreenButton = parts.FullscreenButton;
        settings.fullscreenSwitch = parts.Fullscreen;
        settings.obstacleStyleButton = parts.ObstacleStyleButton;
        settings.obstacleStyleSwitch = parts.ObstacleStyle;
        settings.reduceMotionButton = parts.ReduceMotionButton;
        settings.reduceMotionSwitch = parts.ReduceMotion;
        settings.glowButton = parts.GlowButton;
        settings.glowText = parts.GlowText;
        settings.calibrationPanel = calibrationPanel;
        settings.calibration = calibration;
    }

    private static UIButton BuildHeader(Transform root)
    {
        UIRect header = Element("Header", root);
        header.AnchorMin = Vector2.Zero;
        header.AnchorMax = new Vector2(1f, 0f);
        header.Pivot = Vector2.Zero;
        header.SizeDelta = new Vector2(0f, MenuStyle.HeaderHeight);
        Transform h = header.Transform;

        UIRect score = At("Score", h, 22f, 24f, 104f, 40f);
        Image(score, MenuStyle.Pill, ImageShape.RoundedRectangle, 20f);
        Icon(Centred("Icon", score.Transform, 22f, 20f, 20f, 20f), MenuStyle.StarSprite);
        ScoreInfo scoreInfo = score.AddComponent<ScoreInfo>();
        scoreInfo.scoreText = Label(At("Value", score.Transform, 40f, 0f, 56f, 40f), "0", 20f, MenuStyle.Text, TextAlign.Left, FontWeight.Bold);

        UIRect skins = At("Skins", h, 136f, 24f, 124f, 40f);
        Image(skins, MenuStyle.Pill, ImageShape.RoundedRectangle, 20f);
        SkinsInfo skinsInfo = skins.AddComponent<SkinsInfo>();
        skinsInfo.skinsText = Label(Element("Value", skins.Transform).Stretch(), "Skin 0/0", 19f, MenuStyle.TextDim, TextAlign.Center, FontWeight.Bold);

        UIRect gear = Element("Settings Button", h).Place(new Vector2(1f, 0f), new Vector2(-22f, 20f), new Vector2(48f, 48f));
        UIButton settingsButton = IconButton(gear, MenuStyle.Pill, new MenuSprite(MenuIconKind.Gear, MenuStyle.Text), 0.52f);

        UIRect title = Element("Title", h).Place(new Vector2(0.5f, 0f), new Vector2(0f, 86f), new Vector2(520f, 64f), new Vector2(0.5f, 0f));
        TitleText text = title.AddComponent<TitleText>();
        text.Text = "ARCADENCE";
        text.FontSize = 50f;
        text.Spacing = 9f;
        text.Color = MenuStyle.Text;
        return settingsButton;
    }

    private static SoundsPanel BuildSongList(Transform root)
    {
        UIRect panel = Element("Sounds Panel", root).Stretch(0f, MenuStyle.HeaderHeight, 0f, 0f);
        SoundsPanel sounds = panel.AddComponent<SoundsPanel>();

        // The subtitle belongs to the list: the other panels name themselves.
        UIRect subtitle = Element("Subtitle", panel.Transform).Place(new Vector2(0.5f, 0f), new Vector2(0f, 150f - MenuStyle.HeaderHeight), new Vector2(400f, 30f), new Vector2(0.5f, 0f));
        Label(subtitle, "choose a song", 20f, MenuStyle.Accent, TextAlign.Center);
        UIRect list = Element("List", panel.Transform).Stretch(0f, 0f, 0f, 44f);
        UIScrollList scroll = list.AddComponent<UIScrollList>();
        UIRect content = Element("Content", list.Transform);
        content.AnchorMin = Vector2.Zero;
        content.AnchorMax = new Vector2(1f, 0f);
        content.Pivot = new Vector2(0.5f, 0f);
        content.SizeDelta = Vector2.Zero;
        scroll.Content = content;

        UIRect fade = Element("Bottom Fade", panel.Transform);
        fade.AnchorMin = new Vector2(0f, 1f);
        fade.AnchorMax = new Vector2(1f, 1f);
        fade.Pivot = new Vector2(0.5f, 1f);
        fade.AnchoredPosition = new Vector2(0f, -44f);
        fade.SizeDelta = new Vector2(0f, 70f);
        fade.AddComponent<EdgeFade>().Color = MenuStyle.Backdrop;
        UIRect foot = Element("Keys Hint", panel.Transform);
        foot.AnchorMin = new Vector2(0f, 1f);
        foot.AnchorMax = new Vector2(1f, 1f);
        foot.Pivot = new Vector2(0.5f, 1f);
        foot.SizeDelta = new Vector2(0f, 44f);
        Image(foot, MenuStyle.Backdrop).RaycastTarget = false;
        Label(foot, "↑ ↓ choose    Enter play    wheel scroll", 16f, MenuStyle.TextFaint, TextAlign.Center);

        sounds.contentTransform = content;
        sounds.soundTemplate = SoundCardTemplate.Create();
        sounds.scrollList = scroll;
        sounds.spacing = MenuStyle.CardSpacing;
        sounds.bottomPadding = 56f;
        return sounds;
    }
}

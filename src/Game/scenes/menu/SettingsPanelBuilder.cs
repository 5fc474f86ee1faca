using System.Numerics;
using Arcadence.Engine;
using Arcadence.Engine.Rendering;
using Arcadence.Engine.UI;
using static GameSpace.Scenes.Menu.MenuWidgets;

namespace GameSpace.Scenes.Menu;

/// <summary>The settings panel: music volume, audio offset with its calibration, fullscreen, about and the legal buttons.</summary>
internal static class SettingsPanelBuilder
{
    public sealed class Parts
    {
        public UIButton Back = null!;
        public UIButton About = null!;
        public UIButton TermsOfService = null!;
        public UIButton PrivacyPolicy = null!;
        public UISlider Volume = null!;
        public UILabel VolumeText = null!;
        public UISlider Offset = null!;
        public UILabel OffsetText = null!;
        public UIButton Calibrate = null!;
        public UIButton FullscreenButton = null!;
        public MenuSwitch Fullscreen = null!;
        public UIButton ObstacleStyleButton = null!;
        public MenuSwitch ObstacleStyle = null!;
        public UIButton ReduceMotionButton = null!;
        public MenuSwitch ReduceMotion = null!;
        public UIButton GlowButton = null!;
        public UILabel GlowText = null!;
    }

    public static GameObject Build(Transform root, out Parts parts)
    {
        parts = new Parts();
        UIRect panel = Element("Settings Panel", root).Stretch(0f, MenuStyle.HeaderHeight, 0f, 0f);
        Transform p = panel.Transform;
        parts.Back = PanelTitle(p, "Settings");

        UIRect box = At("Box", p, 22f, 70f, 496f, 582f);
        Frame(box, MenuStyle.PanelLine);
        Transform b = box.Transform;

        RowLabel(b, "Music volume", 22f);
        parts.VolumeText = Label(At("Volume Value", b, 316f, 22f, 156f, 34f), "100%", 20f, MenuStyle.Accent, TextAlign.Right, FontWeight.Bold);
        parts.Volume = Slider(At("Volume", b, 24f, 62f, 448f, 40f), 0f, 1f, false, MenuStyle.Accent);

        Divider(b, 120f);
        RowLabel(b, "Audio offset", 138f);
        parts.Calibrate = TextButton(At("Calibrate", b, 214f, 136f, 122f, 38f), "Calibrate", MenuStyle.Pill, MenuStyle.Text, 17f);
        parts.OffsetText = Label(At("Offset Value", b, 346f, 138f, 126f, 34f), "0 ms", 20f, MenuStyle.Accent, TextAlign.Right, FontWeight.Bold);
        Image(At("Offset Centre", b, 247f, 182f, 2f, 32f), MenuStyle.TextFaint).RaycastTarget = false;
        parts.Offset = Slider(At("Offset", b, 24f, 178f, 448f, 40f), -250f, 250f, true, MenuStyle.Accent.WithAlpha(0.35f));
        // A larger offset holds the song clock back: the notes arrive later.
        Label(At("Offset Earlier", b, 24f, 218f, 200f, 24f), "← notes earlier", 14f, MenuStyle.TextFaint);
        Label(At("Offset Later", b, 272f, 218f, 200f, 24f), "notes later →", 14f, MenuStyle.TextFaint, TextAlign.Right);

        Divider(b, 258f);
        RowLabel(b, "Fullscreen", 276f);
        (parts.FullscreenButton, parts.Fullscreen) = Switch(b, "Fullscreen", 273f);

        Divider(b, 330f);
        RowLabel(b, "Solid obstacles", 346f);
        (parts.ObstacleStyleButton, parts.ObstacleStyle) = Switch(b, "Solid obstacles", 343f);

        Divider(b, 396f);
        RowLabel(b, "Glow", 412f);
        parts.GlowButton = TextButton(At("Glow", b, 352f, 410f, 120f, 38f), "High", MenuStyle.Pill, MenuStyle.Accent, 18f);
        parts.GlowText = parts.GlowButton.GameObject.GetComponentInChildren<UILabel>()!;

        Divider(b, 462f);
        RowLabel(b, "Reduce motion", 478f);
        (parts.ReduceMotionButton, parts.ReduceMotion) = Switch(b, "Reduce motion", 475f);

        Divider(b, 528f);
        parts.About = TextButton(At("About", b, 24f, 534f, 448f, 40f), "About Arcadence", new Rgba(1f, 1f, 1f, 0.001f), MenuStyle.Text, 20f);

        parts.TermsOfService = TextButton(Bottom("Terms", p, 22f, 240f), "Terms of Service", MenuStyle.Pill, MenuStyle.TextDim, 17f);
        parts.PrivacyPolicy = TextButton(Bottom("Privacy", p, 278f, 240f), "Privacy Policy", MenuStyle.Pill, MenuStyle.TextDim, 17f);
        panel.GameObject.SetActive(false);
        return panel.GameObject;
    }

    private static (UIButton Button, MenuSwitch Switch) Switch(Transform box, string name, float y)
    {
        UIRect toggle = At(name, box, 392f, y, 80f, 40f);
        UIImage track = Image(toggle, MenuStyle.Track, ImageShape.RoundedRectangle, 20f);
        UIRect knob = Element("Knob", toggle.Transform).Place(Vector2.Zero, Vector2.Zero, new Vector2(32f, 32f));
        UIImage knobImage = Image(knob, Rgba.White, ImageShape.Circle);
        knobImage.RaycastTarget = false;
        var button = toggle.AddComponent<UIButton>();
        button.TargetGraphic = knobImage;
        var toggleSwitch = toggle.AddComponent<MenuSwitch>();
        toggleSwitch.track = track;
        toggleSwitch.knob = knob;
        toggleSwitch.onColor = MenuStyle.Accent;
        toggleSwitch.offColor = MenuStyle.Track;
        toggleSwitch.On = false;
        return (button, toggleSwitch);
    }

    /// <summary>The back arrow and the panel's name across its top.</summary>
    public static UIButton PanelTitle(Transform panel, string title)
    {
        UIButton back = IconButton(At("Back", panel, 22f, 6f, 48f, 48f), MenuStyle.Pill, new MenuSprite(MenuIconKind.Back, MenuStyle.Text), 0.42f);
        Label(At("Title", panel, 84f, 6f, 360f, 48f), title, 30f, MenuStyle.Text, TextAlign.Left, FontWeight.Bold);
        return back;
    }

    /// <summary>A 44-pixel-high button row along the bottom of the screen.</summary>
    private static UIRect Bottom(string name, Transform panel, float x, float width) =>
        Element(name, panel).Place(new Vector2(0f, 1f), new Vector2(x, -34f), new Vector2(width, 44f));

    private static void RowLabel(Transform box, string text, float y) =>
        Label(At(text, box, 24f, y, 280f, 34f), text, 22f, MenuStyle.Text, TextAlign.Left, FontWeight.Bold);

    private static void Divider(Transform box, float y) =>
        Image(At("Divider", box, 24f, y, 448f, 1f), MenuStyle.PanelLine).RaycastTarget = false;
}

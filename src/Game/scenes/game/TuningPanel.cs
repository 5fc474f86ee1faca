using System.Numerics;
using Arcadence.Engine;
using Arcadence.Engine.Rendering;
using Arcadence.Engine.UI;
using GameSpace.Effects;

namespace GameSpace.Scenes.Game;

/// <summary>The authors' tuning switches on a small panel in the top corner; built only in debug runs.</summary>
public static class TuningPanel
{
    private const float RowHeight = 34f;
    private const float Width = 210f;

    // Above the HUD's progress bar and its label, which would otherwise run through the lowest row.
    private const float Lift = 100f;

    public const int SortOrder = Hud.HudSceneBuilder.SortOrder - 1;

    public static GameObject Build(GameObject bloomStack, BloomEffect singlePassBloom, Material[] translucent, GameObject[] tunnels, string[] tunnelNames)
    {
        var root = new GameObject("Tuning Panel");
        root.SetActive(false);
        var canvas = root.AddComponent<UICanvas>();
        // Under every screen over the play (HUD and pause overlay, revive offer, results): in the
        // corner it would otherwise cover the results' menu button.
        canvas.SortOrder = SortOrder;
        var back = Element("Back", root.Transform, new Vector2(-10f, -10f - Lift), new Vector2(Width + 16f, RowHeight * 4 + 16f));
        var panel = back.GameObject.AddComponent<UIImage>();
        panel.Shape = ImageShape.RoundedRectangle;
        panel.Color = Rgba.FromHex(0x0A0818, 0.78f);

        var bloom = root.AddComponent<BloomRegulator>();
        bloom.processProfile = bloomStack;
        UILabel bloomValue = Row(root.Transform, 0, "bloom", null, out _);
        var slider = SliderRow(root.Transform, 0);
        bloom.SetStartedValue += slider.SetValueWithoutNotify;
        bloom.DisplayNewValue += text => bloomValue.Text = "bloom " + text;
        slider.OnValueChanged.AddListener(bloom.ChangeBloom);

        var post = root.AddComponent<PPSwitcher>();
        post.postProcess = bloomStack;
        post.singlePassBloom = singlePassBloom;
        post.bloomLabel = Row(root.Transform, 1, "post", post.SwitchPP, out _);

        var opacity = root.AddComponent<OpacitySwitcher>();
        opacity.Materials = translucent;
        opacity.label = Row(root.Transform, 2, "wall", opacity.SwitchOpacity, out _);

        var tunnel = root.AddComponent<TunnelSwitcher>();
        tunnel.Tunnels = tunnels;
        tunnel.Names = tunnelNames;
        tunnel.tunnelLabel = Row(root.Transform, 3, "tunnel", tunnel.SwitchIndex, out _);

        root.SetActive(true);
        return root;
    }

    private static UIRect Element(string name, Transform parent, Vector2 fromBottomRight, Vector2 size)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        return go.AddComponent<UIRect>().Place(new Vector2(1f, 1f), fromBottomRight, size);
    }

    private static UILabel Row(Transform parent, int row, string caption, Action? onClick, out UIButton? button)
    {
        float y = -18f - Lift - (3 - row) * RowHeight;
        var captionRect = Element(caption, parent, new Vector2(-Width + 60f, y), new Vector2(70f, RowHeight - 6f));
        var captionLabel = captionRect.GameObject.AddComponent<UILabel>();
        captionLabel.Text = caption;
        captionLabel.FontSize = 15f;
        captionLabel.Align = TextAlign.Left;
        captionLabel.Color = Rgba.FromHex(0x9A9AD0);

        button = null;
        var valueRect = Element(caption + " value", parent, new Vector2(-18f, y), new Vector2(120f, RowHeight - 6f));
        if (onClick != null)
        {
            var image = valueRect.GameObject.AddComponent<UIImage>();
            image.Shape = ImageShape.RoundedRectangle;
            image.CornerRadius = 8f;
            image.Color = Rgba.FromHex(0x2A2060);
            button = valueRect.GameObject.AddComponent<UIButton>();
            button.TargetGraphic = image;
            button.NormalColor = image.Color;
            button.PressedColor = Rgba.FromHex(0x4A3AA0);
            button.OnClick.AddListener(onClick);
        }
        var text = new GameObject(caption + " text");
        text.Transform.SetParent(valueRect.Transform, false);
        text.AddComponent<UIRect>().Stretch();
        var label = text.AddComponent<UILabel>();
        label.FontSize = 15f;
        label.Weight = FontWeight.Bold;
        label.Color = Rgba.White;
        return label;
    }

    private static UISlider SliderRow(Transform parent, int row)
    {
        float y = -18f - Lift - (3 - row) * RowHeight;
        var rect = Element("bloom slider", parent, new Vector2(-18f, y), new Vector2(120f, RowHeight - 10f));
        var track = rect.GameObject.AddComponent<UIImage>();
        track.Shape = ImageShape.RoundedRectangle;
        track.CornerRadius = 6f;
        track.Color = Rgba.FromHex(0x2A2060);
        var fillObject = new GameObject("fill");
        fillObject.Transform.SetParent(rect.Transform, false);
        fillObject.AddComponent<UIRect>().Stretch();
        var fill = fillObject.AddComponent<UIImage>();
        fill.Shape = ImageShape.RoundedRectangle;
        fill.CornerRadius = 6f;
        fill.Color = Rgba.FromHex(0x6A4CE0, 0.8f);
        var slider = rect.GameObject.AddComponent<UISlider>();
        slider.MinValue = 0f;
        slider.MaxValue = 3f;
        slider.Fill = fill;
        slider.Interactable = true;
        return slider;
    }
}

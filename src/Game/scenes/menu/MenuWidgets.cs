using System.Numerics;
using Arcadence.Engine;
using Arcadence.Engine.Rendering;
using Arcadence.Engine.UI;
using GameSpace.UIElements;

namespace GameSpace.Scenes.Menu;

/// <summary>
/// The menu's own elements (its icons, buttons, card frames and sliders) and the menu's defaults
/// for the shared ones, which <see cref="UiFactory"/> builds.
/// </summary>
internal static class MenuWidgets
{
    public static UIRect Element(string name, Transform? parent) => UiFactory.Element(name, parent);

    /// <summary>An element whose top-left corner sits at (<paramref name="x"/>, <paramref name="y"/>) in its parent.</summary>
    public static UIRect At(string name, Transform parent, float x, float y, float width, float height) =>
        Element(name, parent).Place(Vector2.Zero, new Vector2(x, y), new Vector2(width, height));

    /// <summary>An element centred on (<paramref name="x"/>, <paramref name="y"/>) in its parent.</summary>
    public static UIRect Centred(string name, Transform parent, float x, float y, float width, float height) =>
        Element(name, parent).Place(Vector2.Zero, new Vector2(x, y), new Vector2(width, height), new Vector2(0.5f, 0.5f));

    /// <summary>A label; the menu's text is left-aligned and regular unless told.</summary>
    public static UILabel Label(UIRect rect, string text, float size, Rgba color, TextAlign align = TextAlign.Left, FontWeight weight = FontWeight.Regular) =>
        UiFactory.Label(rect, text, size, color, align, weight);

    /// <summary>An image; the menu's images are plain rectangles unless told.</summary>
    public static UIImage Image(UIRect rect, Rgba color, ImageShape shape = ImageShape.Rectangle, float radius = 12f) =>
        UiFactory.Image(rect, color, shape, radius);

    public static MenuIcon Icon(UIRect rect, MenuSprite sprite)
    {
        MenuIcon icon = rect.AddComponent<MenuIcon>();
        icon.Sprite = sprite;
        return icon;
    }

    /// <summary>A button on a body image tinted by its state.</summary>
    public static UIButton Button(UIRect rect, Rgba color, ImageShape shape, float radius = 12f)
    {
        UIImage body = Image(rect, color, shape, radius);
        UIButton button = rect.AddComponent<UIButton>();
        button.TargetGraphic = body;
        button.NormalColor = color;
        button.PressedColor = color.Scaled(0.75f);
        button.DisabledColor = color.WithAlpha(color.A * 0.35f);
        return button;
    }

    /// <summary>A rounded button with a centred caption.</summary>
    public static UIButton TextButton(UIRect rect, string caption, Rgba color, Rgba textColor, float size = 22f)
    {
        UIButton button = Button(rect, color, ImageShape.RoundedRectangle, MathF.Min(16f, rect.SizeDelta.Y * 0.5f));
        Label(Element("Caption", rect.Transform).Stretch(), caption, size, textColor, TextAlign.Center, FontWeight.Bold);
        return button;
    }

    /// <summary>A round button with an icon in it.</summary>
    public static UIButton IconButton(UIRect rect, Rgba color, MenuSprite sprite, float iconScale = 0.5f)
    {
        UIButton button = Button(rect, color, ImageShape.Circle);
        float s = MathF.Min(rect.SizeDelta.X, rect.SizeDelta.Y) * iconScale;
        Icon(Element("Icon", rect.Transform).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(s, s)), sprite);
        return button;
    }

    /// <summary>A panel frame like a card's, in the menu's accent.</summary>
    public static CardFrame Frame(UIRect rect, Rgba line, float radius = 20f)
    {
        CardFrame frame = rect.AddComponent<CardFrame>();
        frame.Color = line;
        frame.FillColor = MenuStyle.Panel;
        frame.Radius = radius;
        frame.Thickness = 1.5f;
        return frame;
    }

    /// <summary>A slider with a track, a fill and a knob that follows the value.</summary>
    public static UISlider Slider(UIRect rect, float min, float max, bool wholeNumbers, Rgba fillColor)
    {
        Image(Element("Track", rect.Transform).Stretch(0f, 14f, 0f, 14f), MenuStyle.Track, ImageShape.RoundedRectangle, 6f);
        UIImage fill = Image(Element("Fill", rect.Transform).Stretch(0f, 14f, 0f, 14f), fillColor, ImageShape.RoundedRectangle, 6f);
        fill.RaycastTarget = false;
        UISlider slider = rect.AddComponent<UISlider>();
        slider.Fill = fill;
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = wholeNumbers;
        slider.Interactable = true;
        UIRect knob = Element("Knob", rect.Transform).Place(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(28f, 28f), new Vector2(0.5f, 0.5f));
        Image(knob, Rgba.White, ImageShape.Circle).RaycastTarget = false;
        SliderKnob follow = rect.AddComponent<SliderKnob>();
        follow.slider = slider;
        follow.knob = knob;
        return slider;
    }
}

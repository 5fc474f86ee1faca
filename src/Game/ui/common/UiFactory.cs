using System.Numerics;
using Arcadence.Engine;
using Arcadence.Engine.Rendering;
using Arcadence.Engine.UI;

namespace GameSpace.UIElements;

/// <summary>Builds the screens' elements in code: objects with a rectangle and one graphic each.</summary>
public static class UiFactory
{
    public static readonly Vector2 TopLeft = new(0f, 0f);
    public static readonly Vector2 TopCenter = new(0.5f, 0f);
    public static readonly Vector2 TopRight = new(1f, 0f);
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 BottomLeft = new(0f, 1f);
    public static readonly Vector2 BottomCenter = new(0.5f, 1f);

    /// <summary>A canvas that fills the screen; higher orders draw over lower ones.</summary>
    public static UICanvas Canvas(string name, int sortOrder)
    {
        var go = new GameObject(name);
        go.AddComponent<UIRect>().Stretch();
        UICanvas canvas = go.AddComponent<UICanvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An empty element under <paramref name="parent"/> (at the root when null), not yet placed.</summary>
    public static UIRect Element(string name, Transform? parent)
    {
        var go = new GameObject(name);
        if (parent != null)
        {
            go.Transform.SetParent(parent, false);
        }
        return go.AddComponent<UIRect>();
    }

    /// <summary>An empty element placed in <paramref name="parent"/> (anchor and pivot alike).</summary>
    public static UIRect Node(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size) =>
        Element(name, parent).Place(anchor, position, size);

    /// <summary>An element that fills <paramref name="parent"/>, inset by the margins.</summary>
    public static UIRect Fill(string name, Transform parent, float left = 0f, float top = 0f, float right = 0f, float bottom = 0f) =>
        Element(name, parent).Stretch(left, top, right, bottom);

    public static UILabel Label(UIRect rect, string text, float size, Rgba color, TextAlign align = TextAlign.Center, FontWeight weight = FontWeight.Bold)
    {
        UILabel label = rect.AddComponent<UILabel>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Align = align;
        label.Weight = weight;
        return label;
    }

    public static UIImage Image(UIRect rect, Rgba color, ImageShape shape = ImageShape.RoundedRectangle, float corner = 12f)
    {
        UIImage image = rect.AddComponent<UIImage>();
        image.Color = color;
        image.Shape = shape;
        image.CornerRadius = corner;
        return image;
    }

    /// <summary>A rounded button with a fill colour; pressed and disabled states darken that colour.</summary>
    public static UIButton Button(UIRect rect, Rgba fill, float corner = 18f)
    {
        UIImage image = Image(rect, fill, ImageShape.RoundedRectangle, corner);
        UIButton button = rect.AddComponent<UIButton>();
        button.TargetGraphic = image;
        button.NormalColor = fill;
        button.PressedColor = new Rgba(fill.R * 0.7f, fill.G * 0.7f, fill.B * 0.7f, fill.A);
        button.DisabledColor = new Rgba(fill.R * 0.5f, fill.G * 0.5f, fill.B * 0.5f, fill.A * 0.5f);
        return button;
    }

    public static IconImage Icon(UIRect rect, IconKind kind, Rgba color)
    {
        IconImage icon = rect.AddComponent<IconImage>();
        icon.Icon = kind;
        icon.Color = color;
        return icon;
    }

    public static NeonFrame Frame(UIRect rect, Rgba color, float corner = 18f, float thickness = 2f)
    {
        NeonFrame frame = rect.AddComponent<NeonFrame>();
        frame.Color = color;
        frame.CornerRadius = corner;
        frame.Thickness = thickness;
        return frame;
    }
}

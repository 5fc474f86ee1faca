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

    /// <summary>A canvas over the whole window, its elements laid out in the whole view or in a centred
    /// column (<paramref name="layout"/>); higher orders draw over lower ones.</summary>
    public static UICanvas Canvas(string name, int sortOrder, CanvasLayout layout = CanvasLayout.Full)
    {
        var go = new GameObject(name);
        go.AddComponent<UIRect>().Stretch();
        UICanvas canvas = go.AddComponent<UICanvas>();
        canvas.SortOrder = sortOrder;
        canvas.Layout = layout;
        return canvas;
    }

    /// <summary>An element that covers the whole window, even in a column canvas: for a screen's backdrop.</summary>
    public static UIRect Backdrop(Transform parent)
    {
        UIRect rect = Element("Backdrop", parent).Stretch();
        rect.FillsView = true;
        return rect;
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

    /// <summary>
    /// A band across the whole width of <paramref name="parent"/>, less <paramref name="margin"/> on each
    /// side, <paramref name="height"/> tall, at its top (<paramref name="edge"/> 0) or bottom (1) edge and
    /// moved down by <paramref name="y"/>.
    /// </summary>
    public static UIRect Band(string name, Transform parent, float edge, float height, float margin = 0f, float y = 0f)
    {
        UIRect rect = Element(name, parent);
        rect.AnchorMin = new Vector2(0f, edge);
        rect.AnchorMax = new Vector2(1f, edge);
        rect.Pivot = new Vector2(0.5f, edge);
        rect.SizeDelta = new Vector2(-2f * margin, height);
        rect.AnchoredPosition = new Vector2(0f, y);
        return rect;
    }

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

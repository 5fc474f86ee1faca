using System.Numerics;
using Arcadence.Engine.Platform;

namespace Arcadence.Engine.UI;

/// <summary>
/// Where a UI element sits inside its parent, in design pixels with y down: anchors are fractions
/// of the parent's rectangle (0,0 its top left), the pivot a fraction of the element's own, and
/// the position moves the pivot away from the anchors. The transform's local scale scales the
/// element and its children about the pivot (so tweens of scale pop labels in place).
/// </summary>
public sealed class UIRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Offset of the pivot from the anchor point (or from the anchored box's pivot point).</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Size added to the anchored box: the full size when both anchors coincide.</summary>
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>Laid out against the whole view instead of its parent: a backdrop that reaches the window's
    /// edges even inside a <see cref="CanvasLayout.Column"/> canvas.</summary>
    public bool FillsView { get; set; }

    /// <summary>Where the element was drawn last frame, in design pixels after every scale; pointer tests use it.</summary>
    public RectF WorldRect { get; internal set; }

    /// <summary>Fills the parent, inset by the given margins.</summary>
    public UIRect Stretch(float left = 0f, float top = 0f, float right = 0f, float bottom = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = new Vector2(-(left + right), -(top + bottom));
        AnchoredPosition = new Vector2((left - right) * 0.5f, (top - bottom) * 0.5f);
        return this;
    }

    /// <summary>A fixed-size element whose pivot sits at <paramref name="position"/> from the anchor point.</summary>
    public UIRect Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    /// <summary>This element's rectangle inside a parent rectangle, before any scale.</summary>
    public RectF Layout(RectF parent)
    {
        float minX = parent.X + AnchorMin.X * parent.Width, maxX = parent.X + AnchorMax.X * parent.Width;
        float minY = parent.Y + AnchorMin.Y * parent.Height, maxY = parent.Y + AnchorMax.Y * parent.Height;
        float width = MathF.Max(0f, maxX - minX + SizeDelta.X);
        float height = MathF.Max(0f, maxY - minY + SizeDelta.Y);
        float pivotX = minX + (maxX - minX) * Pivot.X + AnchoredPosition.X;
        float pivotY = minY + (maxY - minY) * Pivot.Y + AnchoredPosition.Y;
        return new RectF(pivotX - Pivot.X * width, pivotY - Pivot.Y * height, width, height);
    }

    public bool Contains(Vector2 point)
    {
        RectF r = WorldRect;
        return point.X >= r.X && point.Y >= r.Y && point.X < r.X + r.Width && point.Y < r.Y + r.Height;
    }
}

using System.Numerics;
using Arcadence.Engine.Platform;
using Arcadence.Engine.Rendering.Commands;

namespace Arcadence.Engine.Rendering;

/// <summary>
/// Records 2D drawings for this frame's overlay, in design pixels: origin at the top left, y
/// down, angles in degrees clockwise from +x. Text is drawn with the TTF font of the backend;
/// spans are copied, so callers may reuse their buffers.
/// </summary>
public sealed class Canvas2D
{
    private readonly IGraphicsBackend graphics;
    private RenderCommandList list;
    private int clipDepth;

    internal Canvas2D(IGraphicsBackend graphics, RenderCommandList list)
    {
        this.graphics = graphics;
        this.list = list;
    }

    public float Width => RenderRegistry.DesignWidth;

    public float Height => RenderRegistry.DesignHeight;

    public void FillRect(RectF rect, Rgba color) => Add(OverlayKind.Rect, rect, color);

    /// <summary>A rectangle shading from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    public void FillRectGradient(RectF rect, Rgba top, Rgba bottom)
    {
        ref OverlayCommand c = ref Add(OverlayKind.GradientRect, rect, top);
        c.Color2 = bottom;
    }

    public void FillRoundedRect(RectF rect, float radius, Rgba color)
    {
        ref OverlayCommand c = ref Add(OverlayKind.RoundedRect, rect, color);
        c.A = MathF.Max(0f, radius);
    }

    public void StrokeRoundedRect(RectF rect, float radius, float thickness, Rgba color)
    {
        ref OverlayCommand c = ref Add(OverlayKind.RoundedRectLines, rect, color);
        c.A = MathF.Max(0f, radius);
        c.B = MathF.Max(0f, thickness);
    }

    public void FillCircle(Vector2 center, float radius, Rgba color)
    {
        ref OverlayCommand c = ref list.AddOverlay(OverlayKind.Circle);
        c.X = center.X;
        c.Y = center.Y;
        c.A = MathF.Max(0f, radius);
        c.Color = color;
    }

    public void StrokeCircle(Vector2 center, float radius, float thickness, Rgba color) =>
        FillRing(center, radius - thickness * 0.5f, radius + thickness * 0.5f, 0f, 360f, color);

    /// <summary>A band between two radii from <paramref name="startDegrees"/> to <paramref name="endDegrees"/> (clockwise).</summary>
    public void FillRing(Vector2 center, float innerRadius, float outerRadius, float startDegrees, float endDegrees, Rgba color)
    {
        ref OverlayCommand c = ref list.AddOverlay(OverlayKind.Ring);
        c.X = center.X;
        c.Y = center.Y;
        c.A = MathF.Max(0f, innerRadius);
        c.B = MathF.Max(c.A, outerRadius);
        c.C = startDegrees;
        c.D = endDegrees;
        c.Color = color;
    }

    /// <summary>A soft round glow of the given radius; drawn additively.</summary>
    public void FillGlow(Vector2 center, float radius, Rgba color)
    {
        ref OverlayCommand c = ref list.AddOverlay(OverlayKind.Glow);
        c.X = center.X;
        c.Y = center.Y;
        c.A = MathF.Max(0f, radius);
        c.Color = color;
    }

    /// <summary>A convex polygon, its points in order around it (either direction).</summary>
    public void FillPolygon(ReadOnlySpan<Vector2> points, Rgba color)
    {
        if (points.Length < 3)
        {
            return;
        }
        ref OverlayCommand c = ref list.AddOverlay(OverlayKind.Polygon);
        c.Start = list.AddPoints(points);
        c.Count = points.Length;
        c.Color = color;
    }

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Rgba color)
    {
        ref OverlayCommand c = ref list.AddOverlay(OverlayKind.Line);
        c.X = from.X;
        c.Y = from.Y;
        c.W = to.X;
        c.H = to.Y;
        c.A = MathF.Max(0f, thickness);
        c.Color = color;
    }

    /// <summary>
    /// One line of text whose top edge is at <paramref name="position"/>.Y and whose left edge,
    /// centre or right edge (by <paramref name="align"/>) is at <paramref name="position"/>.X.
    /// <paramref name="size"/> is the line height in design pixels.
    /// </summary>
    public void DrawText(ReadOnlySpan<char> text, Vector2 position, float size, Rgba color,
        TextAlign align = TextAlign.Left, FontWeight weight = FontWeight.Regular, float spacing = 0f)
    {
        if (text.IsEmpty || size <= 0f)
        {
            return;
        }
        ref OverlayCommand c = ref list.AddOverlay(OverlayKind.Text);
        c.X = position.X;
        c.Y = position.Y;
        c.A = size;
        c.B = spacing;
        c.Start = list.AddText(text);
        c.Count = text.Length;
        c.Color = color;
        c.Align = align;
        c.Weight = weight;
    }

    /// <summary>Width and height of a line of text in design pixels.</summary>
    public Vector2 MeasureText(ReadOnlySpan<char> text, float size, FontWeight weight = FontWeight.Regular, float spacing = 0f) =>
        graphics.MeasureText(text, size, weight, spacing);

    /// <summary>Limits later drawings to <paramref name="rect"/> until <see cref="PopClip"/>; clips do not nest, the innermost wins.</summary>
    public void PushClip(RectF rect)
    {
        Add(OverlayKind.PushClip, rect, Rgba.White);
        clipDepth++;
    }

    public void PopClip()
    {
        if (clipDepth == 0)
        {
            return;
        }
        clipDepth--;
        list.AddOverlay(OverlayKind.PopClip);
    }

    internal void Begin(RenderCommandList target)
    {
        list = target;
        clipDepth = 0;
    }

    /// <summary>Closes clips an overlay forgot to pop, so they do not leak into the next one.</summary>
    internal void CloseClips()
    {
        while (clipDepth > 0)
        {
            PopClip();
        }
    }

    private ref OverlayCommand Add(OverlayKind kind, RectF rect, Rgba color)
    {
        ref OverlayCommand c = ref list.AddOverlay(kind);
        c.X = rect.X;
        c.Y = rect.Y;
        c.W = rect.Width;
        c.H = rect.Height;
        c.Color = color;
        return ref c;
    }
}

using System.Numerics;
using Arcadence.Engine.Platform;
using Arcadence.Engine.Rendering.Commands;

namespace Arcadence.Engine.Rendering;

/// <summary>
/// Records 2D drawings for this frame's overlay, in view design units: origin at the top left, y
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

    /// <summary>The view's width in design units: the whole window, wider than the design in a wide window.</summary>
    public float Width => RenderRegistry.View.Width;

    public float Height => RenderRegistry.View.Height;

    public void FillRect(RectF rect, Rgba color) => list.AddOverlay(OverlayCommand.Rect(rect, color));

    /// <summary>A rectangle shading from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    public void FillRectGradient(RectF rect, Rgba top, Rgba bottom) =>
        list.AddOverlay(OverlayCommand.GradientRect(rect, top, bottom));

    public void FillRoundedRect(RectF rect, float radius, Rgba color) =>
        list.AddOverlay(OverlayCommand.RoundedRect(rect, MathF.Max(0f, radius), color));

    public void StrokeRoundedRect(RectF rect, float radius, float thickness, Rgba color) =>
        list.AddOverlay(OverlayCommand.RoundedRectLines(rect, MathF.Max(0f, radius), MathF.Max(0f, thickness), color));

    public void FillCircle(Vector2 center, float radius, Rgba color) =>
        list.AddOverlay(OverlayCommand.Circle(center, MathF.Max(0f, radius), color));

    public void StrokeCircle(Vector2 center, float radius, float thickness, Rgba color) =>
        FillRing(center, radius - thickness * 0.5f, radius + thickness * 0.5f, 0f, 360f, color);

    /// <summary>A band between two radii from <paramref name="startDegrees"/> to <paramref name="endDegrees"/> (clockwise).</summary>
    public void FillRing(Vector2 center, float innerRadius, float outerRadius, float startDegrees, float endDegrees, Rgba color)
    {
        float inner = MathF.Max(0f, innerRadius);
        list.AddOverlay(OverlayCommand.Ring(center, inner, MathF.Max(inner, outerRadius), startDegrees, endDegrees, color));
    }

    /// <summary>A soft round glow of the given radius; drawn additively.</summary>
    public void FillGlow(Vector2 center, float radius, Rgba color) =>
        list.AddOverlay(OverlayCommand.Glow(center, MathF.Max(0f, radius), color));

    /// <summary>A convex polygon, its points in order around it (either direction).</summary>
    public void FillPolygon(ReadOnlySpan<Vector2> points, Rgba color)
    {
        if (points.Length < 3)
        {
            return;
        }
        list.AddOverlay(OverlayCommand.Polygon(list.AddPoints(points), points.Length, color));
    }

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Rgba color) =>
        list.AddOverlay(OverlayCommand.Line(from, to, MathF.Max(0f, thickness), color));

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
        list.AddOverlay(OverlayCommand.Text(position, size, spacing, list.AddText(text), text.Length, color, align, weight));
    }

    /// <summary>Width and height of a line of text in design pixels.</summary>
    public Vector2 MeasureText(ReadOnlySpan<char> text, float size, FontWeight weight = FontWeight.Regular, float spacing = 0f) =>
        graphics.MeasureText(text, size, weight, spacing);

    /// <summary>Limits later drawings to <paramref name="rect"/> until <see cref="PopClip"/>; clips do not nest, the innermost wins.</summary>
    public void PushClip(RectF rect)
    {
        list.AddOverlay(OverlayCommand.PushClip(rect));
        clipDepth++;
    }

    public void PopClip()
    {
        if (clipDepth == 0)
        {
            return;
        }
        clipDepth--;
        list.AddOverlay(OverlayCommand.PopClip());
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
}

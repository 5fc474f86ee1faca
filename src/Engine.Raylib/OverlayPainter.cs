using System.Numerics;
using Arcadence.Engine.Platform;
using Arcadence.Engine.Rendering;
using Arcadence.Engine.Rendering.Commands;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Arcadence.Engine.Raylib;

/// <summary>
/// Draws the frame's 2D overlay with raylib's shapes and the TTF fonts. Commands are in design
/// units; each is scaled to window pixels here, not by a matrix, so shapes, clips and text are
/// drawn at the window's own resolution.
/// </summary>
internal sealed class OverlayPainter
{
    private readonly FontSet fonts;
    private Vector2[] fan = new Vector2[64];
    private float k = 1f;

    public OverlayPainter(FontSet fonts)
    {
        this.fonts = fonts;
    }

    /// <summary>Draws the overlay at <paramref name="scale"/> window pixels per design unit.</summary>
    public void Paint(RenderCommandList frame, float scale)
    {
        k = scale > 0f && float.IsFinite(scale) ? scale : 1f;
        fonts.BeginFrame();
        ReadOnlySpan<OverlayCommand> commands = frame.Overlay;
        bool clipped = false;
        for (int i = 0; i < commands.Length; i++)
        {
            ref readonly OverlayCommand c = ref commands[i];
            Color color = ToColor(c.Color);
            switch (c.Kind)
            {
                case OverlayKind.Rect:
                    RL.DrawRectangleRec(ToRectangle(c.Bounds), color);
                    break;
                case OverlayKind.GradientRect:
                {
                    Rectangle r = ToRectangle(c.Bounds);
                    RL.DrawRectangleGradientV((int)r.X, (int)r.Y, (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height), color, ToColor(c.Color2));
                    break;
                }
                case OverlayKind.RoundedRect:
                    RL.DrawRectangleRounded(ToRectangle(c.Bounds), Roundness(c), Corners(c), color);
                    break;
                case OverlayKind.RoundedRectLines:
                    RL.DrawRectangleRoundedLinesEx(ToRectangle(c.Bounds), Roundness(c), Corners(c), c.OutlineThickness * k, color);
                    break;
                case OverlayKind.Circle:
                    RL.DrawCircleV(c.Center * k, c.Radius * k, color);
                    break;
                case OverlayKind.CircleLines:
                case OverlayKind.Ring:
                    RL.DrawRing(c.Center * k, c.InnerRadius * k, c.OuterRadius * k, c.StartDegrees, c.Kind == OverlayKind.Ring ? c.EndDegrees : 360f, Segments(c.OuterRadius * k), color);
                    break;
                case OverlayKind.Glow:
                    RL.BeginBlendMode(Raylib_cs.BlendMode.Additive);
                    RL.DrawCircleGradient((int)(c.Center.X * k), (int)(c.Center.Y * k), c.Radius * k, color, new Color(color.R, color.G, color.B, (byte)0));
                    RL.EndBlendMode();
                    break;
                case OverlayKind.Polygon:
                    Polygon(frame.Points.Slice(c.Start, c.Count), color);
                    break;
                case OverlayKind.Line:
                    RL.DrawLineEx(c.From * k, c.To * k, c.LineThickness * k, color);
                    break;
                case OverlayKind.Text:
                    Text(frame.Text.Slice(c.Start, c.Count), in c, color);
                    break;
                case OverlayKind.PushClip:
                {
                    if (clipped)
                    {
                        RL.EndScissorMode();
                    }
                    Rectangle r = ToRectangle(c.Bounds);
                    RL.BeginScissorMode((int)r.X, (int)r.Y, (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
                    clipped = true;
                    break;
                }
                case OverlayKind.PopClip:
                    if (clipped)
                    {
                        RL.EndScissorMode();
                        clipped = false;
                    }
                    break;
            }
        }
        if (clipped)
        {
            RL.EndScissorMode();
        }
    }

    public static Color ToColor(Rgba c)
    {
        c.ToBytes(out byte r, out byte g, out byte b, out byte a);
        return new Color(r, g, b, a);
    }

    private void Text(ReadOnlySpan<char> text, in OverlayCommand c, Color color)
    {
        // Aligned by the width of the font it is drawn with, in pixels, so centred text is centred exactly.
        Vector2 position = c.Position * k;
        float size = c.TextSize * k, spacing = c.Spacing * k;
        if (c.Align != TextAlign.Left)
        {
            float width = fonts.MeasurePixels(text, size, spacing, c.Weight).X;
            position.X -= c.Align == TextAlign.Center ? width * 0.5f : width;
        }
        fonts.Draw(text, position, size, spacing, c.Weight, color);
    }

    private void Polygon(ReadOnlySpan<Vector2> points, Color color)
    {
        if (fan.Length < points.Length)
        {
            fan = new Vector2[Math.Max(points.Length, fan.Length * 2)];
        }
        // Raylib wants the fan counter-clockwise on screen (y down); turn it round when it is not.
        float area = 0f;
        for (int i = 0; i < points.Length; i++)
        {
            Vector2 a = points[i], b = points[(i + 1) % points.Length];
            area += a.X * b.Y - b.X * a.Y;
        }
        bool reverse = area > 0f;
        for (int i = 0; i < points.Length; i++)
        {
            fan[i] = (reverse ? points[points.Length - 1 - i] : points[i]) * k;
        }
        RL.DrawTriangleFan(fan, points.Length, color);
    }

    private static float Roundness(in OverlayCommand c)
    {
        float shorter = MathF.Min(c.Bounds.Width, c.Bounds.Height);
        return shorter > 0f ? Math.Clamp(c.CornerRadius * 2f / shorter, 0f, 1f) : 0f;
    }

    private Rectangle ToRectangle(RectF r) => new(r.X * k, r.Y * k, r.Width * k, r.Height * k);

    /// <summary>Segments per rounded corner: more for the large corners of a big window.</summary>
    private int Corners(in OverlayCommand c) => Math.Clamp((int)(c.CornerRadius * k * 0.25f), 12, 32);

    private static int Segments(float radius) => Math.Clamp((int)(radius * 0.75f), 16, 96);
}

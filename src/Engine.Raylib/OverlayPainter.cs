using System.Numerics;
using Arcadence.Engine.Platform;
using Arcadence.Engine.Rendering;
using Arcadence.Engine.Rendering.Commands;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Arcadence.Engine.Raylib;

/// <summary>Draws the frame's 2D overlay with raylib's shapes and the TTF fonts, in design pixels.</summary>
internal sealed class OverlayPainter
{
    private readonly FontSet fonts;
    private Vector2[] fan = new Vector2[64];

    public OverlayPainter(FontSet fonts)
    {
        this.fonts = fonts;
    }

    public void Paint(RenderCommandList frame)
    {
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
                    RL.DrawRectangleGradientV((int)c.Bounds.X, (int)c.Bounds.Y, (int)MathF.Ceiling(c.Bounds.Width), (int)MathF.Ceiling(c.Bounds.Height), color, ToColor(c.Color2));
                    break;
                case OverlayKind.RoundedRect:
                    RL.DrawRectangleRounded(ToRectangle(c.Bounds), Roundness(c), 12, color);
                    break;
                case OverlayKind.RoundedRectLines:
                    RL.DrawRectangleRoundedLinesEx(ToRectangle(c.Bounds), Roundness(c), 12, c.OutlineThickness, color);
                    break;
                case OverlayKind.Circle:
                    RL.DrawCircleV(c.Center, c.Radius, color);
                    break;
                case OverlayKind.CircleLines:
                case OverlayKind.Ring:
                    RL.DrawRing(c.Center, c.InnerRadius, c.OuterRadius, c.StartDegrees, c.Kind == OverlayKind.Ring ? c.EndDegrees : 360f, Segments(c.OuterRadius), color);
                    break;
                case OverlayKind.Glow:
                    RL.BeginBlendMode(Raylib_cs.BlendMode.Additive);
                    RL.DrawCircleGradient((int)c.Center.X, (int)c.Center.Y, c.Radius, color, new Color(color.R, color.G, color.B, (byte)0));
                    RL.EndBlendMode();
                    break;
                case OverlayKind.Polygon:
                    Polygon(frame.Points.Slice(c.Start, c.Count), color);
                    break;
                case OverlayKind.Line:
                    RL.DrawLineEx(c.From, c.To, c.LineThickness, color);
                    break;
                case OverlayKind.Text:
                    Text(frame.Text.Slice(c.Start, c.Count), in c, color);
                    break;
                case OverlayKind.PushClip:
                    if (clipped)
                    {
                        RL.EndScissorMode();
                    }
                    RL.BeginScissorMode((int)c.Bounds.X, (int)c.Bounds.Y, (int)MathF.Ceiling(c.Bounds.Width), (int)MathF.Ceiling(c.Bounds.Height));
                    clipped = true;
                    break;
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
        Vector2 position = c.Position;
        if (c.Align != TextAlign.Left)
        {
            float width = fonts.Measure(text, c.TextSize, c.Spacing, c.Weight).X;
            position.X -= c.Align == TextAlign.Center ? width * 0.5f : width;
        }
        fonts.Draw(text, position, c.TextSize, c.Spacing, c.Weight, color);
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
            fan[i] = reverse ? points[points.Length - 1 - i] : points[i];
        }
        RL.DrawTriangleFan(fan, points.Length, color);
    }

    private static float Roundness(in OverlayCommand c)
    {
        float shorter = MathF.Min(c.Bounds.Width, c.Bounds.Height);
        return shorter > 0f ? Math.Clamp(c.CornerRadius * 2f / shorter, 0f, 1f) : 0f;
    }

    private static Rectangle ToRectangle(RectF r) => new(r.X, r.Y, r.Width, r.Height);

    private static int Segments(float radius) => Math.Clamp((int)(radius * 0.75f), 16, 96);
}

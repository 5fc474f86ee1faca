using System.Numerics;
using Arcadence.Engine.Platform;

namespace Arcadence.Engine.Rendering.Commands;

/// <summary>
/// One 2D drawing in design pixels (origin top left, y down; angles in degrees clockwise from +x).
/// Made by one named factory per kind; read through the members its kind uses. Text and polygons
/// refer to the list's text or point buffer through <see cref="Start"/> and <see cref="Count"/>.
/// </summary>
public readonly struct OverlayCommand
{
    // Four corner numbers and four measures, whose meaning the kind decides; read them through
    // the named members below.
    private readonly float x;
    private readonly float y;
    private readonly float w;
    private readonly float h;
    private readonly float a;
    private readonly float b;
    private readonly float c;
    private readonly float d;

    private OverlayCommand(OverlayKind kind, Rgba color, float x = 0f, float y = 0f, float w = 0f, float h = 0f,
        float a = 0f, float b = 0f, float c = 0f, float d = 0f)
    {
        Kind = kind;
        Color = color;
        this.x = x;
        this.y = y;
        this.w = w;
        this.h = h;
        this.a = a;
        this.b = b;
        this.c = c;
        this.d = d;
    }

    public OverlayKind Kind { get; }

    public Rgba Color { get; }

    /// <summary>The bottom colour of a gradient rectangle.</summary>
    public Rgba Color2 { get; private init; }

    /// <summary>Where the text or the polygon's points start in the list's buffer.</summary>
    public int Start { get; private init; }

    public int Count { get; private init; }

    public TextAlign Align { get; private init; }

    public FontWeight Weight { get; private init; }

    /// <summary>The rectangle of a rectangle or a clip.</summary>
    public RectF Bounds => new(x, y, w, h);

    /// <summary>The corner radius of a rounded rectangle.</summary>
    public float CornerRadius => a;

    /// <summary>The line thickness of a rounded rectangle's outline.</summary>
    public float OutlineThickness => b;

    /// <summary>The centre of a circle, ring or glow.</summary>
    public Vector2 Center => new(x, y);

    /// <summary>The radius of a circle or glow.</summary>
    public float Radius => a;

    public float InnerRadius => a;

    public float OuterRadius => b;

    public float StartDegrees => c;

    public float EndDegrees => d;

    /// <summary>Where a line starts.</summary>
    public Vector2 From => new(x, y);

    /// <summary>Where a line ends.</summary>
    public Vector2 To => new(w, h);

    /// <summary>The thickness of a line.</summary>
    public float LineThickness => a;

    /// <summary>The top edge and the aligned edge of a text.</summary>
    public Vector2 Position => new(x, y);

    /// <summary>A text's line height.</summary>
    public float TextSize => a;

    /// <summary>Extra space between a text's letters.</summary>
    public float Spacing => b;

    public static OverlayCommand Rect(RectF rect, Rgba color) => Boxed(OverlayKind.Rect, rect, color);

    public static OverlayCommand GradientRect(RectF rect, Rgba top, Rgba bottom) =>
        Boxed(OverlayKind.GradientRect, rect, top) with { Color2 = bottom };

    public static OverlayCommand RoundedRect(RectF rect, float radius, Rgba color) =>
        new(OverlayKind.RoundedRect, color, rect.X, rect.Y, rect.Width, rect.Height, a: radius);

    public static OverlayCommand RoundedRectLines(RectF rect, float radius, float thickness, Rgba color) =>
        new(OverlayKind.RoundedRectLines, color, rect.X, rect.Y, rect.Width, rect.Height, a: radius, b: thickness);

    public static OverlayCommand Circle(Vector2 center, float radius, Rgba color) =>
        new(OverlayKind.Circle, color, center.X, center.Y, a: radius);

    public static OverlayCommand Ring(Vector2 center, float innerRadius, float outerRadius, float startDegrees, float endDegrees, Rgba color) =>
        new(OverlayKind.Ring, color, center.X, center.Y, a: innerRadius, b: outerRadius, c: startDegrees, d: endDegrees);

    public static OverlayCommand Glow(Vector2 center, float radius, Rgba color) =>
        new(OverlayKind.Glow, color, center.X, center.Y, a: radius);

    public static OverlayCommand Polygon(int start, int count, Rgba color) =>
        new OverlayCommand(OverlayKind.Polygon, color) with { Start = start, Count = count };

    public static OverlayCommand Line(Vector2 from, Vector2 to, float thickness, Rgba color) =>
        new(OverlayKind.Line, color, from.X, from.Y, to.X, to.Y, a: thickness);

    public static OverlayCommand Text(Vector2 position, float size, float spacing, int start, int count, Rgba color, TextAlign align, FontWeight weight) =>
        new OverlayCommand(OverlayKind.Text, color, position.X, position.Y, a: size, b: spacing)
        {
            Start = start,
            Count = count,
            Align = align,
            Weight = weight,
        };

    public static OverlayCommand PushClip(RectF rect) => Boxed(OverlayKind.PushClip, rect, Rgba.White);

    public static OverlayCommand PopClip() => new(OverlayKind.PopClip, default);

    private static OverlayCommand Boxed(OverlayKind kind, RectF rect, Rgba color) =>
        new(kind, color, rect.X, rect.Y, rect.Width, rect.Height);
}

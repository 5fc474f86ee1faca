namespace Arcadence.Engine.Rendering.Commands;

public enum OverlayKind
{
    Rect = 0,
    GradientRect = 1,
    RoundedRect = 2,
    RoundedRectLines = 3,
    Circle = 4,
    CircleLines = 5,
    Ring = 6,
    Polygon = 7,
    Line = 8,
    Text = 9,
    Glow = 10,
    PushClip = 11,
    PopClip = 12,
}

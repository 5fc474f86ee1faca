using System.Numerics;
using Arcadence.Engine.Platform;

namespace Arcadence.EndToEnd.Fuzz;

/// <summary>An element on screen that takes the pointer: its name, where it is (design pixels) and the order of its canvas.</summary>
internal readonly record struct UiTarget(string Name, RectF Rect, int CanvasOrder, bool IsSlider)
{
    /// <summary>A point inside the rectangle, away from its very edges.</summary>
    public Vector2 PointIn(Random random) => new(
        Rect.X + Rect.Width * (0.15f + 0.7f * random.NextSingle()),
        Rect.Y + Rect.Height * (0.15f + 0.7f * random.NextSingle()));
}

using System.Numerics;

namespace Arcadence.Engine.Input;

/// <summary>One step of a pointer gesture, in design pixels (origin top left, y down).</summary>
public readonly struct PointerEvent
{
    public PointerEvent(Vector2 position, Vector2 delta, Vector2 pressPosition, Vector2 windowPosition, bool dragging, MouseButton button)
    {
        Position = position;
        Delta = delta;
        PressPosition = pressPosition;
        WindowPosition = windowPosition;
        Dragging = dragging;
        Button = button;
    }

    public Vector2 Position { get; }

    /// <summary>Movement since the previous drag event of this gesture (since the press for the first one).</summary>
    public Vector2 Delta { get; }

    /// <summary>Where the gesture began.</summary>
    public Vector2 PressPosition { get; }

    /// <summary>The same position in window pixels.</summary>
    public Vector2 WindowPosition { get; }

    /// <summary>The gesture moved past the drag threshold; it will not end in a click.</summary>
    public bool Dragging { get; }

    public MouseButton Button { get; }
}

using Arcadence.Engine.Input;

namespace GameSpace.Controllers;

/// <summary>The space pointer deltas are measured in: the picture's design pixels.</summary>
public static class DragSpace
{
    /// <summary>The design width in pixels; 0 when no input system runs.</summary>
    public static float Width => InputSystem.Current?.Letterbox.DesignWidth ?? 0;
}

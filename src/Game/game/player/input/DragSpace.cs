using Arcadence.Engine.Input;

namespace GameSpace.Controllers;

/// <summary>The space pointer deltas are measured in: design units, whatever the window's shape.</summary>
public static class DragSpace
{
    /// <summary>The reference design width (not the view's, which grows with a wide window), so a drag
    /// of one design unit steers the same at every window shape; 0 when no input system runs.</summary>
    public static float Width => InputSystem.Current?.View.DesignWidth ?? 0;
}

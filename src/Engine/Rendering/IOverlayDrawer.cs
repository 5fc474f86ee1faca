namespace Arcadence.Engine.Rendering;

/// <summary>Something that draws in 2D over the 3D picture each frame (HUD, menus, debug text).</summary>
public interface IOverlayDrawer
{
    /// <summary>Lower orders draw first, higher ones on top.</summary>
    int OverlayOrder { get; }

    /// <summary>Called once per rendered frame; record drawings on the canvas, in design pixels.</summary>
    void DrawOverlay(Canvas2D canvas);
}

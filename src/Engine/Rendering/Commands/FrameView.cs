using System.Numerics;

namespace Arcadence.Engine.Rendering.Commands;

/// <summary>The camera, light, fog and glow of one frame.</summary>
public struct FrameView
{
    /// <summary>False when no camera is enabled: the 3D pass is skipped and the target cleared.</summary>
    public bool HasCamera;

    /// <summary>World to camera (row vectors, camera looking down +z, x right, y up).</summary>
    public Matrix4x4 View;

    /// <summary>Camera to clip space with depth in -1..1 (row vectors).</summary>
    public Matrix4x4 Projection;

    public Vector3 CameraPosition;

    public Rgba ClearColor;

    /// <summary>When set, the background is a vertical gradient from <see cref="BackgroundTop"/> to <see cref="BackgroundBottom"/>.</summary>
    public bool Gradient;

    public Rgba BackgroundTop;

    public Rgba BackgroundBottom;

    /// <summary>Direction the light travels, in world space, normalised.</summary>
    public Vector3 LightDirection;

    public Rgba LightColor;

    public Rgba Ambient;

    /// <summary>Distance where surfaces start fading into <see cref="FogColor"/>; no fog when <see cref="FogEnd"/> is not beyond it.</summary>
    public float FogStart;

    public float FogEnd;

    public Rgba FogColor;

    public BloomSettings Bloom;

    /// <summary>How the design space fills the window this frame: the picture's size in pixels and the
    /// scale the overlay's design units are drawn at.</summary>
    public DesignView Screen;

    /// <summary>Seconds for animated shaders (scrolling dots).</summary>
    public float Time;
}

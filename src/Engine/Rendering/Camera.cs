using System.Numerics;
using System.Runtime.CompilerServices;

namespace Arcadence.Engine.Rendering;

/// <summary>
/// The eye of the 3D pass: placed by its transform, looking down its forward (+z) axis with +x to
/// the right of the screen. The enabled camera with the lowest <see cref="Depth"/> renders.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>The camera that renders, or null when none is enabled.</summary>
    public static Camera? Main => RenderRegistry.MainCamera;

    /// <summary>Vertical field of view in degrees for a picture of the design's shape (or wider); a window
    /// narrower than that widens it so the horizontal extent stays (see <see cref="FieldOfViewFor"/>).</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000f;

    public Rgba ClearColor { get; set; } = Rgba.FromHex(0x05040C);

    public CameraBackground Background { get; set; } = CameraBackground.SolidColor;

    public Rgba BackgroundTop { get; set; } = Rgba.FromHex(0x120A26);

    public Rgba BackgroundBottom { get; set; } = Rgba.FromHex(0x030208);

    /// <summary>Distance where surfaces begin to fade into <see cref="FogColor"/>.</summary>
    public float FogStart { get; set; }

    /// <summary>Distance where surfaces have fully faded; no fog unless beyond <see cref="FogStart"/>.</summary>
    public float FogEnd { get; set; }

    public Rgba FogColor { get; set; } = Rgba.FromHex(0x05040C);

    /// <summary>Among enabled cameras the lowest depth renders.</summary>
    public int Depth { get; set; }

    /// <summary>Width over height of the picture: that of the view, so of the window.</summary>
    public float Aspect => RenderRegistry.View.Aspect;

    /// <summary>The vertical field of view the picture is drawn with right now.</summary>
    public float DrawnFieldOfView
    {
        get
        {
            DesignView view = RenderRegistry.View;
            return FieldOfViewFor(FieldOfView, view.Aspect, (float)view.DesignWidth / view.DesignHeight);
        }
    }

    public Matrix4x4 ViewMatrix
    {
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        get => Projection.View(Transform.Position, Transform.Rotation);
    }

    public Matrix4x4 ProjectionMatrix => Projection.PerspectiveLeftHanded(DrawnFieldOfView, Aspect, NearClip, FarClip);

    /// <summary>
    /// The vertical field of view for a picture of <paramref name="aspect"/>. As wide as the design or
    /// wider, the vertical extent is kept (a wide window shows more to the sides); narrower, the
    /// horizontal extent is kept, so the tunnel's size follows the shorter side either way.
    /// </summary>
    public static float FieldOfViewFor(float fieldOfView, float aspect, float designAspect)
    {
        if (!(aspect > 1e-6f) || !(designAspect > 1e-6f) || aspect >= designAspect)
        {
            return fieldOfView;
        }
        float half = MathF.Tan(Math.Clamp(fieldOfView, 1f, 179f) * Mathf.Deg2Rad * 0.5f) * designAspect / aspect;
        return Math.Min(179f, 2f * MathF.Atan(half) * Mathf.Rad2Deg);
    }

    /// <summary>
    /// A world point in view design units (origin top left, y down); Z is the distance in front of the
    /// camera, negative behind it.
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        Vector3 eye = Vector3.Transform(world, ViewMatrix);
        Vector4 clip = Vector4.Transform(new Vector4(eye, 1f), ProjectionMatrix);
        float w = MathF.Abs(clip.W) > 1e-6f ? clip.W : 1e-6f;
        DesignView view = RenderRegistry.View;
        float x = (clip.X / w * 0.5f + 0.5f) * view.Width;
        float y = (0.5f - clip.Y / w * 0.5f) * view.Height;
        return new Vector3(x, y, eye.Z);
    }

    /// <summary>The world point at view position <paramref name="screen"/> (x, y) and distance <paramref name="screen"/>.Z in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        DesignView view = RenderRegistry.View;
        float ndcX = screen.X / view.Width * 2f - 1f;
        float ndcY = 1f - screen.Y / view.Height * 2f;
        float f = 1f / MathF.Tan(Math.Clamp(DrawnFieldOfView, 1f, 179f) * Mathf.Deg2Rad * 0.5f);
        var eye = new Vector3(ndcX * screen.Z * view.Aspect / f, ndcY * screen.Z / f, screen.Z);
        return Transform.Position + Vector3.Transform(eye, Transform.Rotation);
    }

    protected internal override void OnEnable() => RenderRegistry.Add(RenderRegistry.Cameras, this);

    protected internal override void OnDisable() => RenderRegistry.Remove(RenderRegistry.Cameras, this);
}

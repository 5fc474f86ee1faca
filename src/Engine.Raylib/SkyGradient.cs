using System.Numerics;
using Arcadence.Engine.Rendering;
using Arcadence.Engine.Rendering.Commands;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Arcadence.Engine.Raylib;

/// <summary>
/// The camera's gradient background as the passes that read the scene add it (black without one):
/// the scene is drawn over black and keeps in its alpha how much of the background shows through,
/// which saves filling the whole scene with the gradient first. Colours are the 8-bit ones the
/// gradient was drawn with, each over black by its own alpha.
/// </summary>
internal readonly struct SkyGradient
{
    public readonly Vector3 Top;
    public readonly Vector3 Bottom;

    private SkyGradient(Vector3 top, Vector3 bottom)
    {
        Top = top;
        Bottom = bottom;
    }

    public static SkyGradient Of(in FrameView view) =>
        view.HasCamera && view.Gradient ? new SkyGradient(OverBlack(view.BackgroundTop), OverBlack(view.BackgroundBottom)) : default;

    /// <summary>Sets the gradient on <paramref name="shader"/>'s uSkyTop and uSkyBottom.</summary>
    public unsafe void Apply(Shader shader, int topLocation, int bottomLocation)
    {
        Vector3 top = Top, bottom = Bottom;
        RL.SetShaderValue(shader, topLocation, &top, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(shader, bottomLocation, &bottom, ShaderUniformDataType.Vec3);
    }

    private static Vector3 OverBlack(Rgba c)
    {
        c.ToBytes(out byte r, out byte g, out byte b, out byte a);
        float k = a / 255f / 255f;
        return new Vector3(r * k, g * k, b * k);
    }
}

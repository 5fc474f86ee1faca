using System.Numerics;
using Arcadence.Engine.Rendering;
using Arcadence.Engine.Rendering.Commands;

namespace Arcadence.Engine.Rendering;

/// <summary>
/// Draws what the render system recorded. Meshes live on the backend between frames and are
/// named by handles; everything else is sent again each frame in one command list.
/// </summary>
public interface IGraphicsBackend
{
    /// <summary>Copies a mesh to the backend, with room to grow, and returns its handle.</summary>
    MeshHandle UploadMesh(Mesh mesh);

    /// <summary>Refreshes an uploaded mesh in place; buffers are reallocated only when it outgrew them.</summary>
    void UpdateMesh(MeshHandle handle, Mesh mesh);

    void UnloadMesh(MeshHandle handle);

    /// <summary>Whether the backend draws the world (meshes, lines, sprites, particles); when not, the frame
    /// carries only its view and overlays, and the world's commands are never built.</summary>
    bool DrawsWorld => true;

    /// <summary>Draws one frame; presenting it is the backend's end of frame.</summary>
    void Submit(RenderCommandList frame);

    /// <summary>Size of a line of text in design pixels at line height <paramref name="size"/>.</summary>
    Vector2 MeasureText(ReadOnlySpan<char> text, float size, FontWeight weight, float spacing);

    /// <summary>Gets the font sizes that a line drawn at design sizes from <paramref name="smallest"/> to
    /// <paramref name="largest"/> would use ready ahead of their first use, at the window's present scale,
    /// over the next frames. A backend without fonts of its own has nothing to do.</summary>
    void PrepareText(float smallest, float largest, FontWeight weight)
    {
    }

    /// <summary>
    /// Asks for the pixels of the next frame drawn, and for a PNG of it at <paramref name="pngPath"/>
    /// when given; they appear in <see cref="LastCapture"/> once that frame was drawn.
    /// </summary>
    void RequestCapture(string? pngPath = null);

    /// <summary>
    /// As <see cref="RequestCapture"/>, but of the whole window as shown (bars included), at its pixel
    /// size. A backend without a window of its own captures its picture.
    /// </summary>
    void RequestWindowCapture(string? pngPath = null) => RequestCapture(pngPath);

    ScreenCapture? LastCapture { get; }
}

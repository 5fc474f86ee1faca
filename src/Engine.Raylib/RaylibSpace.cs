using System.Numerics;

namespace Arcadence.Engine.Raylib;

/// <summary>
/// The one place the world's frame meets raylib's. The world is left-handed (x right, y up, z
/// forward, row vectors); raylib is right-handed (its camera looks down -z) and keeps matrices
/// for column vectors. Geometry goes to the card unchanged: the view mirrors z into raylib's
/// camera space and the projection mirrors it back while projecting, so a point right of the
/// camera in the world stays right on screen and faces wound clockwise as seen stay front faces.
/// </summary>
internal static class RaylibSpace
{
    /// <summary>Flips z: the change of handedness.</summary>
    public static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>World to raylib camera space (looking down -z), in raylib's column-vector layout.</summary>
    public static Matrix4x4 View(in Matrix4x4 worldView) => ToRaylib(worldView * MirrorZ);

    /// <summary>Raylib camera space to clip space, in raylib's column-vector layout.</summary>
    public static Matrix4x4 Projection(in Matrix4x4 worldProjection) => ToRaylib(MirrorZ * worldProjection);

    /// <summary>Object to clip space for a mesh drawn with world matrix <paramref name="world"/>.</summary>
    public static Matrix4x4 ModelViewProjection(in Matrix4x4 world, in Matrix4x4 worldView, in Matrix4x4 worldProjection) =>
        ToRaylib(world * (worldView * MirrorZ) * (MirrorZ * worldProjection));

    /// <summary>A row-vector matrix as raylib (and GLSL through it) expects it.</summary>
    public static Matrix4x4 ToRaylib(in Matrix4x4 m) => Matrix4x4.Transpose(m);

    /// <summary>Raylib draws front faces counter-clockwise on screen; ours are clockwise, so GL culls its front faces.</summary>
    public const int CullFaceForBackCulling = 0;

    /// <summary>Raylib's own 2D drawing culls GL back faces.</summary>
    public const int CullFaceDefault = 1;
}

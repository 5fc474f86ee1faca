using System.Numerics;

namespace Arcadence.Engine.Rendering.Commands;

/// <summary>One draw of the 3D pass.</summary>
public struct WorldDraw
{
    public WorldDrawKind Kind;

    public MeshHandle Mesh;

    /// <summary>Indices of the mesh to draw (three per triangle).</summary>
    public int IndexCount;

    public Material? Material;

    public Matrix4x4 World;

    /// <summary>First vertex in the quad buffer; quads take four vertices each.</summary>
    public int QuadStart;

    public int QuadCount;

    public SpriteShape Sprite;

    public BlendMode Blend;

    /// <summary>Multiplier of the quads' colours; above 1 glows.</summary>
    public float Intensity;
}

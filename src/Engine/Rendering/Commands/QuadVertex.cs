using System.Numerics;

namespace Arcadence.Engine.Rendering.Commands;

/// <summary>One corner of a sprite, particle or line quad, in world space.</summary>
public struct QuadVertex
{
    public Vector3 Position;
    public Vector2 Uv;
    public Rgba Color;
}

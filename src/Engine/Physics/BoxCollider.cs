/*
 * Turns a local centre and size into a world-space box for contact tests. The setters only mark
 * the shape as changed; the inherited Refresh later calls ComputeWorld, which caches the world
 * centre and half axes that GetPiece hands out.
 */
using System.Numerics;
using Arcadence.Engine.Geometry;
using Arcadence.Engine.Physics.Narrow;

namespace Arcadence.Engine.Physics;

/// <summary>A box in the object's local axes.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 center;
    private Vector3 size = Vector3.One;
    private Vector3 worldCenter;
    private Vector3 axisX;
    private Vector3 axisY;
    private Vector3 axisZ;

    /// <summary>Centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            ShapeChanged();
        }
    }

    /// <summary>Full size along the local axes.</summary>
    public Vector3 Size
    {
        get => size;
        set
        {
            // Negative sizes are mirrored, so (-2, 1, 1) is kept as (2, 1, 1).
            size = Vector3.Abs(value);
            ShapeChanged();
        }
    }

    internal override bool IsPrimitive => true;

    internal override void GetPiece(int index, out ConvexPiece piece)
    {
        // Without this, the cached centre and axes could belong to an older transform or size.
        Refresh();
        piece = ConvexPiece.Box(worldCenter, axisX, axisY, axisZ);
    }

    protected override Bounds ComputeWorld(Matrix4x4 localToWorld, out Vector3 reference)
    {
        Vector3 half = size * 0.5f;
        worldCenter = Vector3.Transform(center, localToWorld);
        // TransformNormal leaves out the translation, which worldCenter already carries.
        axisX = Vector3.TransformNormal(new Vector3(half.X, 0f, 0f), localToWorld);
        axisY = Vector3.TransformNormal(new Vector3(0f, half.Y, 0f), localToWorld);
        axisZ = Vector3.TransformNormal(new Vector3(0f, 0f, half.Z), localToWorld);
        reference = worldCenter;
        // Summed absolute half axes reach the farthest corner: a 2×2×2 box turned 45° about Z
        // gives about (1.41, 1.41, 1).
        return new Bounds(worldCenter, Vector3.Abs(axisX) + Vector3.Abs(axisY) + Vector3.Abs(axisZ));
    }
}

/*
 * Presents a ball to the narrow phase as a single point whose margin is the world radius, so
 * distance tests need no curved surface. ComputeWorld stores the world centre and radius, and
 * GetPiece builds the piece from them.
 */
using System.Numerics;
using Arcadence.Engine.Geometry;
using Arcadence.Engine.Physics.Narrow;

namespace Arcadence.Engine.Physics;

/// <summary>A ball; the radius scales with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 center;
    private float radius = 0.5f;
    private Vector3 worldCenter;
    private float worldRadius;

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

    public float Radius
    {
        get => radius;
        set
        {
            // NaN, infinite and negative radii all become 0, which leaves a bare point.
            radius = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
            ShapeChanged();
        }
    }

    internal override bool IsPrimitive => true;

    internal override void GetPiece(int index, out ConvexPiece piece)
    {
        // Brings the stored world values up to date before they are read; the index is ignored
        // because a ball has one piece.
        Refresh();
        piece = ConvexPiece.Point(worldCenter, worldRadius);
    }

    protected override Bounds ComputeWorld(Matrix4x4 localToWorld, out Vector3 reference)
    {
        worldCenter = Vector3.Transform(center, localToWorld);
        worldRadius = radius * MaxScale(localToWorld);
        reference = worldCenter;
        return new Bounds(worldCenter, new Vector3(worldRadius));
    }
}

using System.Numerics;
using Arcadence.Engine.Geometry;

namespace Arcadence.Engine.Physics.Narrow;

/// <summary>
/// A convex shape in world space, optionally swept along <see cref="Sweep"/> (the shape and its
/// copy moved by the sweep, and everything between), and grown by <see cref="Margin"/> on every side.
/// </summary>
internal struct ConvexPiece
{
    public PieceKind Kind;
    public Vector3 P0;
    public Vector3 P1;
    public Vector3 P2;
    public Vector3 P3;
    public Vector3 P4;
    public Vector3 P5;
    public Vector3 Sweep;
    public float Margin;

    public static ConvexPiece Point(Vector3 p, float margin) => new() { Kind = PieceKind.Point, P0 = p, Margin = margin };

    public static ConvexPiece Box(Vector3 center, Vector3 halfX, Vector3 halfY, Vector3 halfZ) =>
        new() { Kind = PieceKind.Box, P0 = center, P1 = halfX, P2 = halfY, P3 = halfZ };

    public static ConvexPiece Triangle(Vector3 a, Vector3 b, Vector3 c) =>
        new() { Kind = PieceKind.Triangle, P0 = a, P1 = b, P2 = c };

    public static ConvexPiece Prism(Vector3 a, Vector3 b, Vector3 c, Vector3 extrusion) =>
        new() { Kind = PieceKind.Prism, P0 = a, P1 = b, P2 = c, P3 = a + extrusion, P4 = b + extrusion, P5 = c + extrusion };

    /// <summary>A point of the core shape (without margin), for starting a search.</summary>
    public readonly Vector3 AnyPoint => P0;

    /// <summary>The farthest point of the core shape (sweep included, margin not) along <paramref name="d"/>.</summary>
    public readonly Vector3 Support(Vector3 d)
    {
        Vector3 p;
        switch (Kind)
        {
            case PieceKind.Point:
                p = P0;
                break;
            case PieceKind.Box:
                p = P0
                    + (Vector3.Dot(P1, d) >= 0f ? P1 : -P1)
                    + (Vector3.Dot(P2, d) >= 0f ? P2 : -P2)
                    + (Vector3.Dot(P3, d) >= 0f ? P3 : -P3);
                break;
            case PieceKind.Triangle:
                p = Farthest(P0, Farthest(P1, P2, d), d);
                break;
            default:
                p = Farthest(Farthest(P0, P1, d), Farthest(Farthest(P2, P3, d), Farthest(P4, P5, d), d), d);
                break;
        }
        return Vector3.Dot(Sweep, d) > 0f ? p + Sweep : p;
    }

    /// <summary>World bounds including the sweep and the margin.</summary>
    public readonly Bounds GetBounds()
    {
        Vector3 min;
        Vector3 max;
        switch (Kind)
        {
            case PieceKind.Point:
                min = max = P0;
                break;
            case PieceKind.Box:
                Vector3 e = Vector3.Abs(P1) + Vector3.Abs(P2) + Vector3.Abs(P3);
                min = P0 - e;
                max = P0 + e;
                break;
            case PieceKind.Triangle:
                min = Vector3.Min(P0, Vector3.Min(P1, P2));
                max = Vector3.Max(P0, Vector3.Max(P1, P2));
                break;
            default:
                min = Vector3.Min(Vector3.Min(P0, P1), Vector3.Min(Vector3.Min(P2, P3), Vector3.Min(P4, P5)));
                max = Vector3.Max(Vector3.Max(P0, P1), Vector3.Max(Vector3.Max(P2, P3), Vector3.Max(P4, P5)));
                break;
        }
        min = Vector3.Min(min, min + Sweep) - new Vector3(Margin);
        max = Vector3.Max(max, max + Sweep) + new Vector3(Margin);
        return Bounds.FromMinMax(min, max);
    }

    private static Vector3 Farthest(Vector3 a, Vector3 b, Vector3 d) => Vector3.Dot(a, d) >= Vector3.Dot(b, d) ? a : b;
}

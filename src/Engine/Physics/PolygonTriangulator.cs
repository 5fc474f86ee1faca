/*
 * Turns one outline into triangles by ear clipping. Triangulate first builds a ring of indices
 * into the path, then shrinks it one corner at a time, while Emit appends each cut triangle to the
 * caller's list. The sign from SignedArea is multiplied into the Cross tests, so clockwise and
 * counter-clockwise outlines take the same route. Ring order is kept throughout, so clipped
 * triangles wind the way the path does.
 */
using System.Numerics;

namespace Arcadence.Engine.Physics;

/// <summary>Cuts simple polygons into triangles by clipping ears; tolerant of repeated and collinear points.</summary>
internal static class PolygonTriangulator
{
    /// <summary>
    /// Appends the triangles of <paramref name="path"/> to <paramref name="triangles"/> as indices
    /// offset by <paramref name="baseIndex"/>. A path with no area adds nothing.
    /// </summary>
    public static void Triangulate(ReadOnlySpan<Vector2> path, int baseIndex, List<int> triangles)
    {
        var ring = new List<int>(path.Length);
        for (int i = 0; i < path.Length; i++)
        {
            if (ring.Count > 0 && path[ring[^1]] == path[i])
            {
                continue;
            }
            ring.Add(i);
        }
        // The loop above compares neighbours only, so an outline closed by repeating its first
        // point is trimmed here.
        while (ring.Count > 1 && path[ring[0]] == path[ring[^1]])
        {
            ring.RemoveAt(ring.Count - 1);
        }
        if (ring.Count < 3)
        {
            return;
        }
        float orientation = MathF.Sign(SignedArea(path, ring));
        if (orientation == 0f)
        {
            return;
        }
        // Each pass uses up one unit whether it removes a corner or moves on; a square starts with
        // 4 * 4 + 8 = 24.
        int guard = ring.Count * ring.Count + 8;
        int at = 0;
        int sinceLastClip = 0;
        while (ring.Count > 3 && guard-- > 0)
        {
            int n = ring.Count;
            int prev = ring[(at + n - 1) % n];
            int cur = ring[at % n];
            int next = ring[(at + 1) % n];
            float turn = Cross(path[prev], path[cur], path[next]) * orientation;
            // The tolerance grows with the squared edge lengths, as the cross product does, so the
            // test works alike at any size. Edges (0,0)-(1,0)-(1,1) give a turn of 1 against 2e-9.
            if (MathF.Abs(turn) <= 1e-9f * Scale(path[prev], path[cur], path[next]))
            {
                // A collinear corner adds no area; drop it.
                ring.RemoveAt(at % n);
                sinceLastClip = 0;
                continue;
            }
            if (turn > 0f && !AnyInside(path, ring, prev, cur, next, orientation))
            {
                Emit(triangles, baseIndex, prev, cur, next);
                // The position stays put, so it now names the corner after the clipped one; the
                // modulo wraps it if the last entry went.
                ring.RemoveAt(at % n);
                sinceLastClip = 0;
                continue;
            }
            at = (at + 1) % n;
            // The count restarts at each removal, so passing n means every corner of the present
            // ring was tried and refused.
            if (++sinceLastClip > n)
            {
                // Self-touching input: no ear left; fan out the rest rather than loop.
                for (int i = 1; i + 1 < ring.Count; i++)
                {
                    Emit(triangles, baseIndex, ring[0], ring[i], ring[i + 1]);
                }
                return;
            }
        }
        if (ring.Count == 3 && MathF.Abs(Cross(path[ring[0]], path[ring[1]], path[ring[2]])) > 0f)
        {
            Emit(triangles, baseIndex, ring[0], ring[1], ring[2]);
        }
    }

    private static void Emit(List<int> triangles, int baseIndex, int a, int b, int c)
    {
        triangles.Add(baseIndex + a);
        triangles.Add(baseIndex + b);
        triangles.Add(baseIndex + c);
    }

    private static bool AnyInside(ReadOnlySpan<Vector2> path, List<int> ring, int a, int b, int c, float orientation)
    {
        for (int i = 0; i < ring.Count; i++)
        {
            int k = ring[i];
            if (k == a || k == b || k == c)
            {
                continue;
            }
            Vector2 p = path[k];
            // A point sharing a corner's position under another index would pass the inclusive
            // tests below and block the ear.
            if (p == path[a] || p == path[b] || p == path[c])
            {
                continue;
            }
            if (Cross(path[a], path[b], p) * orientation >= 0f
                && Cross(path[b], path[c], p) * orientation >= 0f
                && Cross(path[c], path[a], p) * orientation >= 0f)
            {
                return true;
            }
        }
        return false;
    }

    private static float SignedArea(ReadOnlySpan<Vector2> path, List<int> ring)
    {
        float area = 0f;
        for (int i = 0; i < ring.Count; i++)
        {
            Vector2 p = path[ring[i]];
            Vector2 q = path[ring[(i + 1) % ring.Count]];
            area += p.X * q.Y - q.X * p.Y;
        }
        return area * 0.5f;
    }

    /// <summary>
    /// Twice the signed area of the triangle, positive when c lies left of the line from a to b.
    /// </summary>
    private static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);

    private static float Scale(Vector2 a, Vector2 b, Vector2 c) => (b - a).LengthSquared() + (c - b).LengthSquared();
}

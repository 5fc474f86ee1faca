using System.Numerics;
using System.Runtime.CompilerServices;

namespace Arcadence.Engine.Physics.Narrow;

/// <summary>
/// Distance between two convex pieces by the Gilbert–Johnson–Keerthi iteration on their
/// Minkowski difference. Flat and degenerate pieces (triangles, zero-length sweeps) are fine.
/// </summary>
internal static class Gjk
{
    private const int MaxIterations = 48;
    private const float RelativeTolerance = 1e-6f;
    private const float ContainedTolerance = 1e-10f;

    /// <summary>Distance between the cores of <paramref name="a"/> and <paramref name="b"/> (margins not taken off); 0 when they overlap.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Distance(in ConvexPiece a, in ConvexPiece b)
    {
        Span<Vector3> simplex = stackalloc Vector3[4];
        // The start point seeds the simplex: the descent test below holds only while v lies in the
        // simplex's hull, and a first support point farther away than v is normal, not a stall.
        Vector3 v = a.AnyPoint - b.AnyPoint;
        simplex[0] = v;
        int count = 1;
        float vv = v.LengthSquared();
        float scale = vv;
        for (int iteration = 0; iteration < MaxIterations; iteration++)
        {
            if (vv <= ContainedTolerance * MathF.Max(scale, 1e-12f))
            {
                return 0f;
            }
            Vector3 w = a.Support(-v) - b.Support(v);
            scale = MathF.Max(scale, w.LengthSquared());
            if (vv - Vector3.Dot(v, w) <= RelativeTolerance * vv)
            {
                // No support point lies closer to the origin than v: converged.
                return MathF.Sqrt(vv);
            }
            for (int i = 0; i < count; i++)
            {
                if (simplex[i] == w)
                {
                    return MathF.Sqrt(vv);
                }
            }
            simplex[count++] = w;
            Vector3 next = Closest(simplex, ref count);
            if (count == 4)
            {
                return 0f;
            }
            float nextVv = next.LengthSquared();
            if (nextVv >= vv)
            {
                // Rounding stalled the descent; v is as close as it gets.
                return MathF.Sqrt(vv);
            }
            v = next;
            vv = nextVv;
        }
        return MathF.Sqrt(vv);
    }

    /// <summary>The point of the simplex's hull closest to the origin; keeps only the corners it needs (4 = origin enclosed).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Vector3 Closest(Span<Vector3> s, ref int count)
    {
        switch (count)
        {
            case 1:
                return s[0];
            case 2:
            {
                Vector3 p = Segment(s[0], s[1], out int mask);
                Keep(s, ref count, mask);
                return p;
            }
            case 3:
            {
                Vector3 p = Triangle(s[0], s[1], s[2], out int mask);
                Keep(s, ref count, mask);
                return p;
            }
            default:
                return Tetrahedron(s, ref count);
        }
    }

    private static Vector3 Tetrahedron(Span<Vector3> s, ref int count)
    {
        Vector3 a = s[0];
        Vector3 b = s[1];
        Vector3 c = s[2];
        Vector3 d = s[3];
        float best = float.MaxValue;
        Vector3 bestPoint = Vector3.Zero;
        int bestMask = 0;
        bool outside = false;
        // Faces (corner masks over a=1, b=2, c=4, d=8) each with the corner opposite.
        Face(a, b, c, d, 1, 2, 4, ref outside, ref best, ref bestPoint, ref bestMask);
        Face(a, c, d, b, 1, 4, 8, ref outside, ref best, ref bestPoint, ref bestMask);
        Face(a, d, b, c, 1, 8, 2, ref outside, ref best, ref bestPoint, ref bestMask);
        Face(b, d, c, a, 2, 8, 4, ref outside, ref best, ref bestPoint, ref bestMask);
        if (!outside)
        {
            count = 4;
            return Vector3.Zero;
        }
        Keep(s, ref count, bestMask);
        return bestPoint;
    }

    private static void Face(Vector3 p, Vector3 q, Vector3 r, Vector3 opposite, int mp, int mq, int mr,
        ref bool outside, ref float best, ref Vector3 bestPoint, ref int bestMask)
    {
        Vector3 n = Vector3.Cross(q - p, r - p);
        float signOrigin = -Vector3.Dot(p, n);
        float signOpposite = Vector3.Dot(opposite - p, n);
        float nn = n.LengthSquared();
        float oo = (opposite - p).LengthSquared();
        bool degenerate = signOpposite * signOpposite <= 1e-10f * nn * oo;
        if (!degenerate && signOrigin * signOpposite >= 0f)
        {
            return;
        }
        outside = true;
        Vector3 point = Triangle(p, q, r, out int local);
        float dd = point.LengthSquared();
        if (dd < best)
        {
            best = dd;
            bestPoint = point;
            bestMask = ((local & 1) != 0 ? mp : 0) | ((local & 2) != 0 ? mq : 0) | ((local & 4) != 0 ? mr : 0);
        }
    }

    private static Vector3 Segment(Vector3 a, Vector3 b, out int mask)
    {
        Vector3 ab = b - a;
        float len = ab.LengthSquared();
        float t = len > 0f ? -Vector3.Dot(a, ab) / len : 0f;
        if (t <= 0f)
        {
            mask = 1;
            return a;
        }
        if (t >= 1f)
        {
            mask = 2;
            return b;
        }
        mask = 3;
        return a + ab * t;
    }

    /// <summary>Closest point of triangle abc to the origin, by Voronoi regions; mask bits 1, 2, 4 name the corners used.</summary>
    private static Vector3 Triangle(Vector3 a, Vector3 b, Vector3 c, out int mask)
    {
        Vector3 ab = b - a;
        Vector3 ac = c - a;
        Vector3 ap = -a;
        float d1 = Vector3.Dot(ab, ap);
        float d2 = Vector3.Dot(ac, ap);
        if (d1 <= 0f && d2 <= 0f)
        {
            mask = 1;
            return a;
        }
        Vector3 bp = -b;
        float d3 = Vector3.Dot(ab, bp);
        float d4 = Vector3.Dot(ac, bp);
        if (d3 >= 0f && d4 <= d3)
        {
            mask = 2;
            return b;
        }
        float vc = d1 * d4 - d3 * d2;
        if (vc <= 0f && d1 >= 0f && d3 <= 0f && d1 - d3 > 0f)
        {
            mask = 3;
            return a + ab * (d1 / (d1 - d3));
        }
        Vector3 cp = -c;
        float d5 = Vector3.Dot(ab, cp);
        float d6 = Vector3.Dot(ac, cp);
        if (d6 >= 0f && d5 <= d6)
        {
            mask = 4;
            return c;
        }
        float vb = d5 * d2 - d1 * d6;
        if (vb <= 0f && d2 >= 0f && d6 <= 0f && d2 - d6 > 0f)
        {
            mask = 5;
            return a + ac * (d2 / (d2 - d6));
        }
        float va = d3 * d6 - d5 * d4;
        float e1 = d4 - d3;
        float e2 = d5 - d6;
        if (va <= 0f && e1 >= 0f && e2 >= 0f && e1 + e2 > 0f)
        {
            mask = 6;
            return b + (c - b) * (e1 / (e1 + e2));
        }
        float denom = va + vb + vc;
        if (denom <= 1e-20f)
        {
            return DegenerateTriangle(a, b, c, out mask);
        }
        float v = vb / denom;
        float w = vc / denom;
        mask = 7;
        return a + ab * v + ac * w;
    }

    /// <summary>A triangle without area: the closest of its three edges.</summary>
    private static Vector3 DegenerateTriangle(Vector3 a, Vector3 b, Vector3 c, out int mask)
    {
        Vector3 p = Segment(a, b, out int m);
        mask = m;
        float best = p.LengthSquared();
        Vector3 q = Segment(a, c, out m);
        if (q.LengthSquared() < best)
        {
            best = q.LengthSquared();
            p = q;
            mask = (m & 1) | ((m & 2) != 0 ? 4 : 0);
        }
        q = Segment(b, c, out m);
        if (q.LengthSquared() < best)
        {
            p = q;
            mask = ((m & 1) != 0 ? 2 : 0) | ((m & 2) != 0 ? 4 : 0);
        }
        return p;
    }

    private static void Keep(Span<Vector3> s, ref int count, int mask)
    {
        int kept = 0;
        for (int i = 0; i < count; i++)
        {
            if ((mask & (1 << i)) != 0)
            {
                s[kept++] = s[i];
            }
        }
        count = kept;
    }
}

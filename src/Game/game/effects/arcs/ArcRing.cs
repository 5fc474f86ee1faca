using System.Numerics;

namespace GameSpace.Effects;

/// <summary>The ring rules both arc drawers share: point counts, ring points, texture parameter, strip.</summary>
internal static class ArcRing
{
    /// <summary>Degrees to radians, as the arc formulas use it.</summary>
    public const float Deg2Rad = 0.017453292f;

    /// <summary>Points of a ring with <paramref name="segments"/> segments per full circle, rounded half to even.</summary>
    public static int PointCount(float arc, int segments)
    {
        float points = arc * segments / 360f + 1.49f;
        return (int)MathF.Round(points, MidpointRounding.ToEven);
    }

    /// <summary>Point <paramref name="i"/> of a ring of <paramref name="count"/> points at radius <paramref name="radius"/> and depth <paramref name="z"/>.</summary>
    public static Vector3 Point(float startAngle, float arc, int i, int count, float radius, float z)
    {
        float phi = (startAngle + arc * i / (count - 1)) * Deg2Rad;
        return new Vector3(radius * MathF.Cos(phi), radius * MathF.Sin(phi), z);
    }

    /// <summary>
    /// Texture coordinate along the arc for point <paramref name="k"/>. With the correction the
    /// stretch of half a band width at each end shows half the texture undistorted and the rest
    /// shows its middle column.
    /// </summary>
    public static float Parameter(int k, int count, float arc, float radius, float radiusIn, float radiusOut, bool uvCorrection)
    {
        float t = arc >= 360f ? 0.5f : (float)k / (count - 1);
        if (!uvCorrection)
        {
            return t;
        }
        float d = radiusOut - radiusIn;
        float length = radius * arc * Deg2Rad;
        if (!(d < length))
        {
            return t;
        }
        float tau = d * 0.5f / length;
        if (t < tau)
        {
            return t * length / d;
        }
        if (t > 1f - tau)
        {
            return 1f - length * (1f - t) / d;
        }
        return 0.5f;
    }

    /// <summary>
    /// The triangle strip between an inner ring of <paramref name="nIn"/> and an outer ring of
    /// <paramref name="nOut"/> points, written from <paramref name="at"/>: each triangle is (outer b,
    /// inner a, next) or, with <paramref name="innerFirst"/>, (inner a, outer b, next); the ring that
    /// lags behind advances, the outer one on a tie.
    /// </summary>
    public static void Strip(int[] indices, int at, int nIn, int nOut, int innerBase, int outerBase, bool innerFirst)
    {
        int a = 0;
        int b = 0;
        int triangles = nIn + nOut - 2;
        for (int i = 0; i < triangles; i++)
        {
            int inner = innerBase + a;
            int outer = outerBase + b;
            indices[at++] = innerFirst ? inner : outer;
            indices[at++] = innerFirst ? outer : inner;
            float innerProgress = (float)a / (nIn - 1);
            float outerProgress = (float)b / (nOut - 1);
            if (innerProgress >= outerProgress)
            {
                indices[at++] = outer + 1;
                b++;
            }
            else
            {
                indices[at++] = inner + 1;
                a++;
            }
        }
    }

    /// <summary>
    /// Rings need two points; shorter or negative arcs would divide by zero, so they get two
    /// (the arc then runs as given, possibly backwards).
    /// </summary>
    public static int AtLeastTwo(int count, Arcadence.Engine.Component owner, float arc)
    {
        if (count >= 2)
        {
            return count;
        }
        Arcadence.Engine.Diagnostics.Log.Warning($"{owner.GetType().Name} on '{owner.GameObject.Name}': an arc of {arc}° gives a ring of {count} point(s); drawn with 2 instead.");
        return 2;
    }
}

using System.Numerics;
using Arcadence.Engine.Geometry;

namespace Arcadence.Engine.Tests.Physics;

/// <summary>Flat ring arcs in the x-y plane for collision fixtures.</summary>
internal static class ArcMesh
{
    public static MeshData Flat(float startDeg, float endDeg, float radiusIn, float radiusOut, int steps = 8)
    {
        var mesh = new MeshData("arc");
        mesh.Resize((steps + 1) * 2, steps * 6);
        for (int i = 0; i <= steps; i++)
        {
            float a = (startDeg + (endDeg - startDeg) * i / steps) * MathF.PI / 180f;
            var dir = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
            mesh.Vertices[i] = dir * radiusIn;
            mesh.Vertices[steps + 1 + i] = dir * radiusOut;
        }
        for (int i = 0; i < steps; i++)
        {
            int o = steps + 1;
            int k = i * 6;
            mesh.Triangles[k] = o + i;
            mesh.Triangles[k + 1] = i;
            mesh.Triangles[k + 2] = o + i + 1;
            mesh.Triangles[k + 3] = o + i + 1;
            mesh.Triangles[k + 4] = i;
            mesh.Triangles[k + 5] = i + 1;
        }
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        mesh.MarkChanged();
        return mesh;
    }

    /// <summary>
    /// The game's obstacle arc: an inner ring of points (<paramref name="segmentsIn"/> per circle)
    /// and an outer one joined by one strip, each triangle starting at an outer point, the ring
    /// that lags behind advancing.
    /// </summary>
    public static MeshData Strip(float startDeg, float endDeg, float radiusIn, float radiusOut, int segmentsIn = 72, int segmentsOut = 96)
    {
        float arc = endDeg - startDeg;
        int nIn = Math.Max(2, (int)MathF.Round(arc * segmentsIn / 360f + 1.49f, MidpointRounding.ToEven));
        int nOut = Math.Max(2, (int)MathF.Round(arc * segmentsOut / 360f + 1.49f, MidpointRounding.ToEven));
        var mesh = new MeshData("arc strip");
        mesh.Resize(nIn + nOut, 3 * (nIn + nOut - 2));
        for (int i = 0; i < nIn; i++)
        {
            mesh.Vertices[i] = RingPoint(startDeg + arc * i / (nIn - 1), radiusIn);
        }
        for (int i = 0; i < nOut; i++)
        {
            mesh.Vertices[nIn + i] = RingPoint(startDeg + arc * i / (nOut - 1), radiusOut);
        }
        int a = 0;
        int b = 0;
        int at = 0;
        for (int t = 0; t < nIn + nOut - 2; t++)
        {
            mesh.Triangles[at++] = nIn + b;
            mesh.Triangles[at++] = a;
            if ((float)a / (nIn - 1) >= (float)b / (nOut - 1))
            {
                mesh.Triangles[at++] = nIn + ++b;
            }
            else
            {
                mesh.Triangles[at++] = ++a;
            }
        }
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        mesh.MarkChanged();
        return mesh;
    }

    /// <summary>The outline of the same arc as one 2D path.</summary>
    public static Vector2[] Outline(float startDeg, float endDeg, float radiusIn, float radiusOut, int steps = 8)
    {
        var points = new Vector2[(steps + 1) * 2];
        for (int i = 0; i <= steps; i++)
        {
            float a = (startDeg + (endDeg - startDeg) * i / steps) * MathF.PI / 180f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            points[i] = dir * radiusIn;
            points[points.Length - 1 - i] = dir * radiusOut;
        }
        return points;
    }

    private static Vector3 RingPoint(float deg, float radius)
    {
        float a = deg * MathF.PI / 180f;
        return new Vector3(radius * MathF.Cos(a), radius * MathF.Sin(a), 0f);
    }
}

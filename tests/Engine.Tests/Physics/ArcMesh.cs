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
}

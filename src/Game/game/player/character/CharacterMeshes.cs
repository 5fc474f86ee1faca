using System.Numerics;
using Arcadence.Engine.Rendering;

namespace GameSpace.Controllers;

/// <summary>The shapes of the character that the engine's stock shapes do not cover.</summary>
public static class CharacterMeshes
{
    /// <summary>A flat sector in the local x-y plane from <paramref name="fromDegrees"/> to <paramref name="toDegrees"/>, facing −z.</summary>
    public static Mesh Fan(float radius, float fromDegrees, float toDegrees, int segments = 12)
    {
        segments = Math.Max(1, segments);
        var mesh = new Mesh("Fan");
        Span<Vector3> vertices = mesh.EditVertices(segments + 2);
        Span<Vector3> normals = mesh.EditNormals(segments + 2);
        vertices[0] = Vector3.Zero;
        for (int i = 0; i <= segments; i++)
        {
            float a = (fromDegrees + (toDegrees - fromDegrees) * i / segments) * MathF.PI / 180f;
            vertices[i + 1] = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f) * radius;
        }
        for (int i = 0; i < normals.Length; i++)
        {
            normals[i] = -Vector3.UnitZ;
        }
        Span<int> triangles = mesh.EditTriangles(segments * 3);
        for (int i = 0; i < segments; i++)
        {
            triangles[i * 3] = 0;
            triangles[i * 3 + 1] = i + 2;
            triangles[i * 3 + 2] = i + 1;
        }
        mesh.RecalculateBounds();
        return mesh;
    }
}

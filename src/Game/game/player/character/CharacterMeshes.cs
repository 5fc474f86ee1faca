using System.Numerics;
using Arcadence.Engine.Rendering;

namespace GameSpace.Controllers;

/// <summary>The character's simple shapes, generated once with outward normals.</summary>
public static class CharacterMeshes
{
    /// <summary>A sphere of <paramref name="radius"/> around the origin.</summary>
    public static Mesh Sphere(float radius, int rings = 10, int segments = 16) => Capsule(radius, 0f, rings, segments, "Sphere");

    /// <summary>
    /// A capsule along local y: two half-spheres of <paramref name="radius"/> joined by a
    /// cylinder of <paramref name="height"/> (0 gives a sphere), centred on the origin.
    /// </summary>
    public static Mesh Capsule(float radius, float height, int rings = 10, int segments = 16, string name = "Capsule")
    {
        rings = Math.Max(2, rings | 1) + 1; // an even count of latitude rings splits evenly at the equator
        segments = Math.Max(3, segments);
        int columns = segments + 1;
        var mesh = new Mesh(name);
        Span<Vector3> vertices = mesh.EditVertices(rings * columns);
        Span<Vector3> normals = mesh.EditNormals(rings * columns);
        float half = height * 0.5f;
        for (int r = 0; r < rings; r++)
        {
            float lat = MathF.PI * r / (rings - 1) - MathF.PI * 0.5f;
            float y = MathF.Sin(lat);
            float ring = MathF.Cos(lat);
            float offset = r < rings / 2 ? -half : half;
            for (int s = 0; s < columns; s++)
            {
                float lon = 2f * MathF.PI * s / segments;
                var n = new Vector3(ring * MathF.Cos(lon), y, ring * MathF.Sin(lon));
                vertices[r * columns + s] = n * radius + new Vector3(0f, offset, 0f);
                normals[r * columns + s] = n;
            }
        }
        Span<int> triangles = mesh.EditTriangles((rings - 1) * segments * 6);
        int t = 0;
        for (int r = 0; r < rings - 1; r++)
        {
            for (int s = 0; s < segments; s++)
            {
                int a = r * columns + s;
                int b = a + columns;
                // Clockwise seen from outside, the engine's front face in its left-handed world.
                triangles[t++] = a;
                triangles[t++] = b;
                triangles[t++] = a + 1;
                triangles[t++] = a + 1;
                triangles[t++] = b;
                triangles[t++] = b + 1;
            }
        }
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>A box of <paramref name="size"/> centred on the origin, flat-shaded.</summary>
    public static Mesh Box(Vector3 size)
    {
        var mesh = new Mesh("Box");
        Vector3 h = size * 0.5f;
        Span<Vector3> vertices = mesh.EditVertices(24);
        Span<Vector3> normals = mesh.EditNormals(24);
        Span<int> triangles = mesh.EditTriangles(36);
        ReadOnlySpan<Vector3> axes = stackalloc Vector3[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        for (int f = 0; f < 6; f++)
        {
            Vector3 n = axes[f];
            Vector3 u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            Vector3 v = Vector3.Cross(n, u);
            for (int c = 0; c < 4; c++)
            {
                float su = c == 1 || c == 2 ? 1f : -1f;
                float sv = c >= 2 ? 1f : -1f;
                vertices[f * 4 + c] = (n + u * su + v * sv) * h;
                normals[f * 4 + c] = n;
            }
            int o = f * 4;
            triangles[f * 6 + 0] = o;
            triangles[f * 6 + 1] = o + 1;
            triangles[f * 6 + 2] = o + 2;
            triangles[f * 6 + 3] = o;
            triangles[f * 6 + 4] = o + 2;
            triangles[f * 6 + 5] = o + 3;
        }
        mesh.RecalculateBounds();
        return mesh;
    }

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

using System.Numerics;
using System.Runtime.CompilerServices;

namespace Arcadence.Engine.Geometry;

/// <summary>Per-vertex attributes derived from a triangle list.</summary>
internal static class MeshMath
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Normals(Vector3[] vertices, int[] triangles, Vector3[] normals)
    {
        Array.Clear(normals);
        for (int t = 0; t + 2 < triangles.Length; t += 3)
        {
            int a = triangles[t];
            int b = triangles[t + 1];
            int c = triangles[t + 2];
            if (!Valid(a, b, c, vertices.Length))
            {
                continue;
            }
            // Area-weighted: the cross product's length is twice the triangle's area.
            Vector3 n = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            normals[a] += n;
            normals[b] += n;
            normals[c] += n;
        }
        for (int i = 0; i < normals.Length; i++)
        {
            float length = normals[i].Length();
            normals[i] = length > 1e-12f ? normals[i] / length : Vector3.Zero;
        }
    }

    /// <summary>Tangents from the texture coordinates; <paramref name="tan"/> and <paramref name="bitan"/> are scratch of the vertex count.</summary>
    public static void Tangents(Vector3[] vertices, Vector3[] normals, Vector2[] uv, int[] triangles, Vector4[] tangents, Vector3[] tan, Vector3[] bitan)
    {
        int n = vertices.Length;
        Array.Clear(tan);
        Array.Clear(bitan);
        for (int t = 0; t + 2 < triangles.Length; t += 3)
        {
            int a = triangles[t];
            int b = triangles[t + 1];
            int c = triangles[t + 2];
            if (!Valid(a, b, c, n))
            {
                continue;
            }
            Vector3 e1 = vertices[b] - vertices[a];
            Vector3 e2 = vertices[c] - vertices[a];
            Vector2 d1 = uv[b] - uv[a];
            Vector2 d2 = uv[c] - uv[a];
            float det = d1.X * d2.Y - d2.X * d1.Y;
            if (MathF.Abs(det) < 1e-12f)
            {
                continue;
            }
            float r = 1f / det;
            Vector3 sdir = (e1 * d2.Y - e2 * d1.Y) * r;
            Vector3 tdir = (e2 * d1.X - e1 * d2.X) * r;
            tan[a] += sdir;
            tan[b] += sdir;
            tan[c] += sdir;
            bitan[a] += tdir;
            bitan[b] += tdir;
            bitan[c] += tdir;
        }
        for (int i = 0; i < n; i++)
        {
            Vector3 normal = normals[i];
            Vector3 t = tan[i] - normal * Vector3.Dot(normal, tan[i]);
            float length = t.Length();
            if (length < 1e-12f)
            {
                tangents[i] = new Vector4(1f, 0f, 0f, 1f);
                continue;
            }
            t /= length;
            float w = Vector3.Dot(Vector3.Cross(normal, t), bitan[i]) < 0f ? -1f : 1f;
            tangents[i] = new Vector4(t, w);
        }
    }

    private static bool Valid(int a, int b, int c, int count) =>
        (uint)a < (uint)count && (uint)b < (uint)count && (uint)c < (uint)count;
}

using System.Numerics;

namespace Arcadence.Engine.Rendering;

/// <summary>Simple solids and flat shapes built at run time, with outward normals (unless asked inward).</summary>
public static class MeshShapes
{
    /// <summary>An axis-aligned box of <paramref name="size"/> centred on the origin.</summary>
    public static Mesh Box(Vector3 size, string name = "Box")
    {
        var mesh = new Mesh(name);
        var v = mesh.EditVertices(24);
        var n = mesh.EditNormals(24);
        var uv = mesh.EditUVs(24);
        var t = mesh.EditTriangles(36);
        Vector3 h = size * 0.5f;
        ReadOnlySpan<Vector3> normals = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        for (int f = 0; f < 6; f++)
        {
            Vector3 normal = normals[f];
            Vector3 a = Math.Abs(normal.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            Vector3 b = Vector3.Cross(normal, a);
            for (int c = 0; c < 4; c++)
            {
                float sa = c is 0 or 3 ? -1f : 1f;
                float sb = c < 2 ? -1f : 1f;
                v[f * 4 + c] = (normal + a * sa + b * sb) * h;
                n[f * 4 + c] = normal;
                uv[f * 4 + c] = new Vector2((sa + 1f) * 0.5f, (sb + 1f) * 0.5f);
            }
            WindQuad(t, f * 6, f * 4, v, normal);
        }
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>A sphere of <paramref name="radius"/>.</summary>
    public static Mesh Sphere(float radius, int segments = 20, int rings = 12, string name = "Sphere") =>
        Capsule(radius, 0f, segments, rings, name);

    /// <summary>A capsule along y: two half spheres of <paramref name="radius"/> joined by a straight part of <paramref name="height"/>.</summary>
    public static Mesh Capsule(float radius, float height, int segments = 20, int rings = 12, string name = "Capsule")
    {
        rings += rings % 2;
        var mesh = new Mesh(name);
        int columns = segments + 1;
        int rows = rings + 2;
        var v = mesh.EditVertices(columns * rows);
        var n = mesh.EditNormals(columns * rows);
        var uv = mesh.EditUVs(columns * rows);
        int k = 0;
        for (int r = 0; r < rows; r++)
        {
            // The middle row is doubled so the straight part has its own edge.
            int ring = r <= rings / 2 ? r : r - 1;
            float phi = MathF.PI * ring / rings;
            float lift = r <= rings / 2 ? height * 0.5f : -height * 0.5f;
            for (int s = 0; s < columns; s++)
            {
                float theta = 2f * MathF.PI * s / segments;
                var normal = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                v[k] = normal * radius + new Vector3(0f, lift, 0f);
                n[k] = normal;
                uv[k] = new Vector2((float)s / segments, (float)r / (rows - 1));
                k++;
            }
        }
        var t = mesh.EditTriangles((rows - 1) * segments * 6);
        int i = 0;
        for (int r = 0; r < rows - 1; r++)
        {
            for (int s = 0; s < segments; s++)
            {
                int a = r * columns + s;
                int b = a + columns;
                i = Tri(t, i, a, a + 1, b, v, n);
                i = Tri(t, i, a + 1, b + 1, b, v, n);
            }
        }
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>An open tube along z from 0 to <paramref name="length"/>; <paramref name="inward"/> faces its inside, as a tunnel wall.</summary>
    public static Mesh Tube(float radius, float length, int segments, bool inward, float uPerTurn = 1f, float vPerLength = 1f, string name = "Tube")
    {
        var mesh = new Mesh(name);
        int columns = segments + 1;
        var v = mesh.EditVertices(columns * 2);
        var n = mesh.EditNormals(columns * 2);
        var uv = mesh.EditUVs(columns * 2);
        for (int s = 0; s < columns; s++)
        {
            float theta = 2f * MathF.PI * s / segments;
            var radial = new Vector3(MathF.Cos(theta), MathF.Sin(theta), 0f);
            for (int e = 0; e < 2; e++)
            {
                int k = s * 2 + e;
                v[k] = radial * radius + new Vector3(0f, 0f, e * length);
                n[k] = inward ? -radial : radial;
                uv[k] = new Vector2(uPerTurn * s / segments, e * length * vPerLength);
            }
        }
        var t = mesh.EditTriangles(segments * 6);
        int i = 0;
        for (int s = 0; s < segments; s++)
        {
            int a = s * 2;
            i = Tri(t, i, a, a + 2, a + 1, v, n);
            i = Tri(t, i, a + 2, a + 3, a + 1, v, n);
        }
        mesh.RecalculateBounds();
        if (inward)
        {
            mesh.Tube = new TubeShape(radius, length, uPerTurn, vPerLength);
        }
        return mesh;
    }

    /// <summary>A flat ring in the x-y plane facing −z (towards a camera looking down +z).</summary>
    public static Mesh Annulus(float innerRadius, float outerRadius, int segments, string name = "Ring")
    {
        var mesh = new Mesh(name);
        int columns = segments + 1;
        var v = mesh.EditVertices(columns * 2);
        var n = mesh.EditNormals(columns * 2);
        var uv = mesh.EditUVs(columns * 2);
        for (int s = 0; s < columns; s++)
        {
            float theta = 2f * MathF.PI * s / segments;
            var radial = new Vector3(MathF.Cos(theta), MathF.Sin(theta), 0f);
            v[s * 2] = radial * innerRadius;
            v[s * 2 + 1] = radial * outerRadius;
            n[s * 2] = n[s * 2 + 1] = -Vector3.UnitZ;
            uv[s * 2] = new Vector2((float)s / segments, 0f);
            uv[s * 2 + 1] = new Vector2((float)s / segments, 1f);
        }
        var t = mesh.EditTriangles(segments * 6);
        int i = 0;
        for (int s = 0; s < segments; s++)
        {
            int a = s * 2;
            i = Tri(t, i, a, a + 1, a + 2, v, n);
            i = Tri(t, i, a + 1, a + 3, a + 2, v, n);
        }
        mesh.RecalculateBounds();
        mesh.Annulus = new AnnulusShape(innerRadius, outerRadius, segments);
        return mesh;
    }

    // Keeps every triangle wound so that its face normal agrees with the vertex normals.
    private static int Tri(Span<int> t, int i, int a, int b, int c, Span<Vector3> v, Span<Vector3> n)
    {
        Vector3 face = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
        Vector3 wanted = n[a] + n[b] + n[c];
        bool flip = Vector3.Dot(face, wanted) < 0f;
        t[i] = a;
        t[i + 1] = flip ? c : b;
        t[i + 2] = flip ? b : c;
        return i + 3;
    }

    private static void WindQuad(Span<int> t, int i, int first, Span<Vector3> v, Vector3 normal)
    {
        int a = first, b = first + 1, c = first + 2, d = first + 3;
        Vector3 face = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
        bool flip = Vector3.Dot(face, normal) < 0f;
        t[i] = a; t[i + 1] = flip ? c : b; t[i + 2] = flip ? b : c;
        t[i + 3] = a; t[i + 4] = flip ? d : c; t[i + 5] = flip ? c : d;
    }
}

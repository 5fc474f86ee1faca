using System.Numerics;
using Arcadence.Engine.Rendering;

namespace Arcadence.Engine.Raylib;

/// <summary>Reused arrays that fill in what a mesh leaves out (normals, colours, coordinates) and narrow its indices.</summary>
internal sealed class MeshScratch
{
    private Vector3[] normals = new Vector3[64];
    private Vector2[] uvs = new Vector2[64];
    private Rgba[] colors = new Rgba[64];
    private ushort[] indices = new ushort[192];

    public void Prepare(Mesh mesh)
    {
        int v = mesh.VertexCount;
        if (normals.Length < v)
        {
            int size = Math.Max(v, normals.Length * 2);
            normals = new Vector3[size];
            uvs = new Vector2[size];
            colors = new Rgba[size];
        }
        if (indices.Length < mesh.IndexCount)
        {
            indices = new ushort[Math.Max(mesh.IndexCount, indices.Length * 2)];
        }
    }

    public ReadOnlySpan<Vector3> Normals(Mesh mesh)
    {
        ReadOnlySpan<Vector3> given = mesh.Normals;
        int v = mesh.VertexCount;
        if (given.Length >= v)
        {
            return given[..v];
        }
        given.CopyTo(normals);
        normals.AsSpan(given.Length, v - given.Length).Fill(new Vector3(0f, 0f, -1f));
        return normals.AsSpan(0, v);
    }

    public ReadOnlySpan<Vector2> Uv(Mesh mesh)
    {
        ReadOnlySpan<Vector2> given = mesh.Uv;
        int v = mesh.VertexCount;
        if (given.Length >= v)
        {
            return given[..v];
        }
        given.CopyTo(uvs);
        uvs.AsSpan(given.Length, v - given.Length).Clear();
        return uvs.AsSpan(0, v);
    }

    public ReadOnlySpan<Rgba> Colors(Mesh mesh)
    {
        ReadOnlySpan<Rgba> given = mesh.Colors;
        int v = mesh.VertexCount;
        if (given.Length >= v)
        {
            return given[..v];
        }
        given.CopyTo(colors);
        colors.AsSpan(given.Length, v - given.Length).Fill(Rgba.White);
        return colors.AsSpan(0, v);
    }

    public ReadOnlySpan<ushort> Indices(Mesh mesh)
    {
        ReadOnlySpan<int> t = mesh.Triangles;
        for (int i = 0; i < t.Length; i++)
        {
            indices[i] = (ushort)t[i];
        }
        return indices.AsSpan(0, t.Length);
    }
}

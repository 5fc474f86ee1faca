using System.Numerics;

namespace Arcadence.Engine.Geometry;

/// <summary>
/// Triangle mesh contents generated at run time: positions, normals, colours, texture
/// coordinates, tangents and indices. Generators write into the arrays in place (see <see cref="Resize"/>),
/// then call <see cref="MarkChanged"/>; a renderer or collider notices the new <see cref="Version"/>.
/// </summary>
public sealed class MeshData
{
    private Vector3[] tangentScratch = Array.Empty<Vector3>();
    private Vector3[] bitangentScratch = Array.Empty<Vector3>();

    public MeshData(string name = "Mesh")
    {
        Name = name;
    }

    public string Name { get; set; }

    public Vector3[] Vertices { get; private set; } = Array.Empty<Vector3>();

    public Vector3[] Normals { get; private set; } = Array.Empty<Vector3>();

    public Vector2[] Uv { get; private set; } = Array.Empty<Vector2>();

    /// <summary>Vertex colours as RGBA in 0…1; white unless a generator writes them.</summary>
    public Vector4[] Colors { get; private set; } = Array.Empty<Vector4>();

    /// <summary>Tangent directions with the bitangent's sign in w.</summary>
    public Vector4[] Tangents { get; private set; } = Array.Empty<Vector4>();

    /// <summary>Three indices per triangle.</summary>
    public int[] Triangles { get; private set; } = Array.Empty<int>();

    public int VertexCount => Vertices.Length;

    public int IndexCount => Triangles.Length;

    /// <summary>Local bounds, as of the last <see cref="RecalculateBounds"/>.</summary>
    public Bounds Bounds { get; private set; }

    /// <summary>Grows with every <see cref="MarkChanged"/> and <see cref="Clear"/>.</summary>
    public int Version { get; private set; }

    /// <summary>Raised after the contents changed.</summary>
    public event Action<MeshData>? Changed;

    /// <summary>
    /// Makes every array exactly this long. Arrays of the right length are kept (contents stay
    /// until overwritten), so a same-sized rebuild allocates nothing.
    /// </summary>
    public void Resize(int vertexCount, int indexCount)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(vertexCount);
        ArgumentOutOfRangeException.ThrowIfNegative(indexCount);
        if (Vertices.Length != vertexCount)
        {
            Vertices = new Vector3[vertexCount];
            Normals = new Vector3[vertexCount];
            Uv = new Vector2[vertexCount];
            Tangents = new Vector4[vertexCount];
            Colors = new Vector4[vertexCount];
            Array.Fill(Colors, Vector4.One);
        }
        if (Triangles.Length != indexCount)
        {
            Triangles = new int[indexCount];
        }
    }

    /// <summary>Empties the mesh.</summary>
    public void Clear()
    {
        Vertices = Array.Empty<Vector3>();
        Normals = Array.Empty<Vector3>();
        Uv = Array.Empty<Vector2>();
        Tangents = Array.Empty<Vector4>();
        Colors = Array.Empty<Vector4>();
        Triangles = Array.Empty<int>();
        Bounds = default;
        MarkChanged();
    }

    /// <summary>Smooth normals: each vertex gets the normalised sum of (B − A) × (C − A) of its triangles.</summary>
    public void RecalculateNormals() => MeshMath.Normals(Vertices, Triangles, Normals);

    public void RecalculateTangents()
    {
        if (tangentScratch.Length != Vertices.Length)
        {
            tangentScratch = new Vector3[Vertices.Length];
            bitangentScratch = new Vector3[Vertices.Length];
        }
        MeshMath.Tangents(Vertices, Normals, Uv, Triangles, Tangents, tangentScratch, bitangentScratch);
    }

    public void RecalculateBounds()
    {
        if (Vertices.Length == 0)
        {
            Bounds = default;
            return;
        }
        Vector3 min = Vertices[0];
        Vector3 max = Vertices[0];
        for (int i = 1; i < Vertices.Length; i++)
        {
            min = Vector3.Min(min, Vertices[i]);
            max = Vector3.Max(max, Vertices[i]);
        }
        Bounds = Bounds.FromMinMax(min, max);
    }

    /// <summary>Announces new contents: bumps <see cref="Version"/> and raises <see cref="Changed"/>.</summary>
    public void MarkChanged()
    {
        Version++;
        Changed?.Invoke(this);
    }

    public override string ToString() => $"{Name} ({VertexCount} vertices, {IndexCount / 3} triangles)";
}

using System.Numerics;
using System.Runtime.CompilerServices;

namespace Arcadence.Engine.Rendering;

/// <summary>
/// Triangles generated at run time: positions, normals, texture coordinates, optional vertex
/// colours and indices (three per triangle). Storage is kept between rebuilds, so refilling a
/// mesh with the same or fewer vertices allocates nothing here or on the graphics card. The copy
/// on the graphics card is made or refreshed when the mesh is next drawn.
/// </summary>
public sealed class Mesh : IDisposable
{
    /// <summary>The graphics backends index vertices with 16 bits.</summary>
    public const int MaxVertices = 65535;

    private Vector3[] vertices = Array.Empty<Vector3>();
    private Vector3[] normals = Array.Empty<Vector3>();
    private Vector2[] uvs = Array.Empty<Vector2>();
    private Rgba[] colors = Array.Empty<Rgba>();
    private int[] triangles = Array.Empty<int>();
    private int normalCount;
    private int uvCount;
    private int colorCount;
    private TubeShape tube;
    private int tubeVersion = -1;
    private AnnulusShape annulus;
    private int annulusVersion = -1;

    public Mesh(string name = "Mesh")
    {
        Name = name;
    }

    public string Name { get; set; }

    public int VertexCount { get; private set; }

    public int IndexCount { get; private set; }

    public int TriangleCount => IndexCount / 3;

    /// <summary>Grows with every change; the renderer re-sends the mesh when it differs from what it sent.</summary>
    public int Version { get; private set; }

    public Bounds Bounds { get; private set; }

    public ReadOnlySpan<Vector3> Vertices => vertices.AsSpan(0, VertexCount);

    /// <summary>As many normals as were set (the renderer fills missing ones with -z, towards the camera).</summary>
    public ReadOnlySpan<Vector3> Normals => normals.AsSpan(0, normalCount);

    public ReadOnlySpan<Vector2> Uv => uvs.AsSpan(0, uvCount);

    public ReadOnlySpan<Rgba> Colors => colors.AsSpan(0, colorCount);

    public ReadOnlySpan<int> Triangles => triangles.AsSpan(0, IndexCount);

    public bool HasColors => colorCount > 0;

    /// <summary>
    /// The exact tube these facets stand for, as <see cref="MeshShapes.Tube"/> made them; null once the
    /// mesh changes. A backend may draw the exact surface instead of the facets.
    /// </summary>
    public TubeShape? Tube
    {
        get => tubeVersion == Version ? tube : null;
        set
        {
            tube = value.GetValueOrDefault();
            tubeVersion = value.HasValue ? Version : -1;
        }
    }

    /// <summary>
    /// The flat ring this mesh is, as <see cref="MeshShapes.Annulus"/> made it; null once the mesh changes.
    /// A backend may draw a far ring with fewer segments.
    /// </summary>
    public AnnulusShape? Annulus
    {
        get => annulusVersion == Version ? annulus : null;
        set
        {
            annulus = value.GetValueOrDefault();
            annulusVersion = value.HasValue ? Version : -1;
        }
    }

    /// <summary>Elements the storage can hold before it grows; for tests of buffer reuse.</summary>
    public int VertexCapacity => vertices.Length;

    public int IndexCapacity => triangles.Length;

    internal MeshHandle Handle { get; set; }

    internal IGraphicsBackend? Owner { get; set; }

    internal int UploadedVersion { get; set; } = -1;

    /// <summary>The room the backend's buffers have (see <see cref="BufferRoom"/>) for what was sent since the
    /// upload: more than that makes the backend build its buffers again.</summary>
    internal int SentVertices { get; set; }

    internal int SentIndices { get; set; }

    /// <summary>The version whose fault was last reported, so a broken mesh logs once per change.</summary>
    internal int ReportedVersion { get; set; } = -1;

    /// <summary>Vertices a backend makes room for when it is sent this mesh: as many as its storage holds, so that
    /// a mesh that reserved storage for its largest shape (or grew to it) never has its buffers made again.</summary>
    public int VertexRoom => BufferRoom(Math.Max(VertexCount, vertices.Length));

    public int IndexRoom => BufferRoom(Math.Max(IndexCount, triangles.Length));

    /// <summary>The power of two at or above <paramref name="count"/>, at least 16: a backend's buffer size for it.</summary>
    public static int BufferRoom(int count)
    {
        int size = 16;
        while (size < count)
        {
            size *= 2;
        }
        return size;
    }

    /// <summary>Empties the mesh, keeping its storage.</summary>
    public void Clear()
    {
        VertexCount = 0;
        IndexCount = 0;
        normalCount = 0;
        uvCount = 0;
        colorCount = 0;
        Bounds = default;
        Version++;
    }

    public void SetVertices(ReadOnlySpan<Vector3> values)
    {
        values.CopyTo(EditVertices(values.Length));
        RecalculateBounds();
    }

    public void SetNormals(ReadOnlySpan<Vector3> values) => values.CopyTo(EditNormals(values.Length));

    public void SetUVs(ReadOnlySpan<Vector2> values) => values.CopyTo(EditUVs(values.Length));

    public void SetColors(ReadOnlySpan<Rgba> values) => values.CopyTo(EditColors(values.Length));

    /// <summary>Sets the triangle list, three vertex indices per triangle.</summary>
    public void SetTriangles(ReadOnlySpan<int> values) => values.CopyTo(EditTriangles(values.Length));

    /// <summary>Room for <paramref name="count"/> positions to be written in place; call <see cref="RecalculateBounds"/> after.</summary>
    public Span<Vector3> EditVertices(int count)
    {
        Ensure(ref vertices, count);
        VertexCount = count;
        Version++;
        return vertices.AsSpan(0, count);
    }

    public Span<Vector3> EditNormals(int count)
    {
        Ensure(ref normals, count);
        normalCount = count;
        Version++;
        return normals.AsSpan(0, count);
    }

    public Span<Vector2> EditUVs(int count)
    {
        Ensure(ref uvs, count);
        uvCount = count;
        Version++;
        return uvs.AsSpan(0, count);
    }

    public Span<Rgba> EditColors(int count)
    {
        Ensure(ref colors, count);
        colorCount = count;
        Version++;
        return colors.AsSpan(0, count);
    }

    public Span<int> EditTriangles(int count)
    {
        Ensure(ref triangles, count);
        IndexCount = count;
        Version++;
        return triangles.AsSpan(0, count);
    }

    /// <summary>
    /// Smooth normals: each vertex gets the normalised sum of the normals (B − A) × (C − A) of the
    /// triangles (A, B, C) that use it, so a face wound clockwise as seen from the camera faces it.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void RecalculateNormals()
    {
        Span<Vector3> n = EditNormals(VertexCount);
        n.Clear();
        ReadOnlySpan<int> t = Triangles;
        int vc = VertexCount;
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            int a = t[i], b = t[i + 1], c = t[i + 2];
            if ((uint)a >= (uint)vc || (uint)b >= (uint)vc || (uint)c >= (uint)vc)
            {
                continue;
            }
            Vector3 face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            n[a] += face;
            n[b] += face;
            n[c] += face;
        }
        for (int i = 0; i < n.Length; i++)
        {
            float len = n[i].Length();
            n[i] = len > 1e-12f ? n[i] / len : new Vector3(0f, 0f, -1f);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void RecalculateBounds()
    {
        if (VertexCount == 0)
        {
            Bounds = default;
            return;
        }
        Vector3 min = vertices[0], max = vertices[0];
        for (int i = 1; i < VertexCount; i++)
        {
            min = Vector3.Min(min, vertices[i]);
            max = Vector3.Max(max, vertices[i]);
        }
        Bounds = new Bounds(min, max);
    }

    /// <summary>Why the mesh cannot be drawn, or null when it can.</summary>
    public string? Validate()
    {
        if (VertexCount > MaxVertices)
        {
            return "has " + VertexCount + " vertices, more than " + MaxVertices;
        }
        if (IndexCount % 3 != 0)
        {
            return "has " + IndexCount + " indices, not a whole number of triangles";
        }
        ReadOnlySpan<int> t = Triangles;
        for (int i = 0; i < t.Length; i++)
        {
            if ((uint)t[i] >= (uint)VertexCount)
            {
                return "index " + i + " is " + t[i] + ", outside its " + VertexCount + " vertices";
            }
        }
        return null;
    }

    /// <summary>Frees the copy on the graphics card; the mesh can still be filled and drawn again.</summary>
    public void Dispose()
    {
        if (Handle.IsValid && Owner != null)
        {
            RenderRegistry.QueueUnload(Owner, Handle);
        }
        Handle = default;
        Owner = null;
        UploadedVersion = -1;
        SentVertices = 0;
        SentIndices = 0;
    }

    private static void Ensure<T>(ref T[] array, int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        if (array.Length >= count)
        {
            return;
        }
        int size = Math.Max(4, array.Length);
        while (size < count)
        {
            size *= 2;
        }
        Array.Resize(ref array, size);
    }
}

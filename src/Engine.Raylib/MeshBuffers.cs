using System.Numerics;
using System.Runtime.InteropServices;
using Arcadence.Engine.Rendering;
using Raylib_cs;
using Mesh = Arcadence.Engine.Rendering.Mesh;

namespace Arcadence.Engine.Raylib;

/// <summary>
/// One mesh on the graphics card: a vertex array with separate buffers for positions, texture
/// coordinates, normals, colours and 16-bit indices, sized with room to grow so that refilling a
/// mesh usually only copies data into the buffers it has. A small mesh also keeps a copy of what it
/// drew from, for <see cref="MeshBatch"/> to merge it with others into one draw.
/// </summary>
internal sealed class MeshBuffers
{
    /// <summary>The most vertices a mesh keeps a copy of: merging costs the drawing thread a transform per vertex.</summary>
    public const int MergeableVertices = 128;

    private const int Positions = 0;
    private const int TexCoords = 1;
    private const int Normals = 2;
    private const int Colors = 3;

    private readonly uint[] vbo = new uint[4];
    private uint vao;
    private uint instanceBuffer;
    private int instanceOffset = -1;
    private MeshBuffers?[] coarser = [];
    private uint ebo;
    private int copiedIndexCount;
    private Vector3[] copiedPositions = [];
    private Vector2[] copiedUv = [];
    private Rgba[] copiedColors = [];
    private ushort[] copiedIndices = [];

    public int VertexCapacity { get; private set; }

    public int IndexCapacity { get; private set; }

    public uint Vao => vao;

    /// <summary>The exact tube the mesh stands for, as of the last fill (see <see cref="Mesh.Tube"/>).</summary>
    public TubeShape? Tube { get; private set; }

    /// <summary>The flat ring the mesh is, as of the last fill (see <see cref="Mesh.Annulus"/>); its coarser forms are <see cref="Coarser"/>.</summary>
    public AnnulusShape? Annulus { get; private set; }

    /// <summary>Indices of the mesh as of the last fill.</summary>
    public int IndexCount { get; private set; }

    /// <summary>The vertices of the copy kept for merging; -1 without one (a mesh too big, or none uploaded).</summary>
    public int CopiedVertices { get; private set; } = -1;

    public ReadOnlySpan<Vector3> CopiedPositions => copiedPositions.AsSpan(0, Math.Max(CopiedVertices, 0));

    public ReadOnlySpan<Vector2> CopiedUv => copiedUv.AsSpan(0, Math.Max(CopiedVertices, 0));

    public ReadOnlySpan<Rgba> CopiedColors => copiedColors.AsSpan(0, Math.Max(CopiedVertices, 0));

    public ReadOnlySpan<ushort> CopiedIndices => copiedIndices.AsSpan(0, CopiedVertices < 0 ? 0 : copiedIndexCount);

    /// <summary>Sends <paramref name="mesh"/>; a ring also gets its coarser forms unless <paramref name="coarserForms"/> is false (for those forms themselves).</summary>
    public void Fill(Mesh mesh, MeshScratch scratch, bool coarserForms = true)
    {
        int vertices = mesh.VertexCount;
        int indices = mesh.IndexCount;
        if (vao == 0 || vertices > VertexCapacity || indices > IndexCapacity)
        {
            Release();
            Create(mesh.VertexRoom, mesh.IndexRoom);
        }
        scratch.Prepare(mesh);
        Tube = mesh.Tube;
        IndexCount = indices;
        ReadOnlySpan<Vector2> uv = scratch.Uv(mesh);
        ReadOnlySpan<Rgba> colors = scratch.Colors(mesh);
        ReadOnlySpan<ushort> narrowed = scratch.Indices(mesh);
        Update(Positions, MemoryMarshal.AsBytes(mesh.Vertices));
        Update(TexCoords, MemoryMarshal.AsBytes(uv));
        Update(Normals, MemoryMarshal.AsBytes(scratch.Normals(mesh)));
        Update(Colors, MemoryMarshal.AsBytes(colors));
        UpdateIndices(MemoryMarshal.AsBytes(narrowed));
        Copy(mesh.Vertices, uv, colors, narrowed);
        FillCoarser(coarserForms ? mesh.Annulus : null, scratch);
    }

    /// <summary>
    /// The ring with its segments halved <paramref name="level"/> times (1 or 2); this mesh for level 0 or
    /// when it has no such form.
    /// </summary>
    public MeshBuffers Coarser(int level) =>
        level > 0 && level <= coarser.Length && coarser[level - 1] is { Vao: not 0 } ring ? ring : this;

    private void FillCoarser(AnnulusShape? annulus, MeshScratch scratch)
    {
        ReleaseCoarser();
        Annulus = annulus;
        if (annulus is not { } ring)
        {
            return;
        }
        int levels = ring.CoarserForms;
        coarser = new MeshBuffers?[levels];
        for (int level = 1; level <= levels; level++)
        {
            var buffers = new MeshBuffers();
            buffers.Fill(MeshShapes.Annulus(ring.InnerRadius, ring.OuterRadius, ring.Segments >> level), scratch, coarserForms: false);
            coarser[level - 1] = buffers;
        }
    }

    private void ReleaseCoarser()
    {
        foreach (MeshBuffers? ring in coarser)
        {
            ring?.Release();
        }
        coarser = [];
    }

    private void Copy(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector2> uv, ReadOnlySpan<Rgba> colors, ReadOnlySpan<ushort> narrowed)
    {
        if (positions.Length > MergeableVertices)
        {
            CopiedVertices = -1;
            return;
        }
        if (copiedPositions.Length < positions.Length)
        {
            int room = Math.Max(positions.Length, 32);
            copiedPositions = new Vector3[room];
            copiedUv = new Vector2[room];
            copiedColors = new Rgba[room];
        }
        if (copiedIndices.Length < narrowed.Length)
        {
            copiedIndices = new ushort[Math.Max(narrowed.Length, 96)];
        }
        positions.CopyTo(copiedPositions);
        uv.CopyTo(copiedUv);
        colors.CopyTo(copiedColors);
        narrowed.CopyTo(copiedIndices);
        copiedIndexCount = narrowed.Length;
        CopiedVertices = positions.Length;
    }

    public void Release()
    {
        if (vao == 0)
        {
            return;
        }
        Rlgl.UnloadVertexArray(vao);
        for (int i = 0; i < vbo.Length; i++)
        {
            Rlgl.UnloadVertexBuffer(vbo[i]);
            vbo[i] = 0;
        }
        Rlgl.UnloadVertexBuffer(ebo);
        ReleaseCoarser();
        vao = 0;
        ebo = 0;
        instanceBuffer = 0;
        instanceOffset = -1;
        CopiedVertices = -1;
        VertexCapacity = 0;
        IndexCapacity = 0;
    }

    /// <summary>
    /// Feeds the instanced surface program's world matrices (locations 12 to 15, one per instance) from
    /// <paramref name="buffer"/>, starting at its matrix <paramref name="first"/>; the other programs do not read them.
    /// </summary>
    public void UseInstances(uint buffer, int first = 0)
    {
        if (vao == 0 || (instanceBuffer == buffer && instanceOffset == first))
        {
            return;
        }
        Rlgl.EnableVertexArray(vao);
        Rlgl.EnableVertexBuffer(buffer);
        for (uint column = 0; column < 4; column++)
        {
            Rlgl.SetVertexAttribute(12 + column, 4, Rlgl.FLOAT, false, 64, (first * 64) + ((int)column * 16));
            Rlgl.EnableVertexAttribute(12 + column);
            Rlgl.SetVertexAttributeDivisor(12 + column, 1);
        }
        Rlgl.DisableVertexArray();
        instanceBuffer = buffer;
        instanceOffset = first;
    }

    private unsafe void Create(int vertexCapacity, int indexCapacity)
    {
        vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        vbo[Positions] = Buffer(Positions, 3, vertexCapacity);
        vbo[TexCoords] = Buffer(TexCoords, 2, vertexCapacity);
        vbo[Normals] = Buffer(Normals, 3, vertexCapacity);
        vbo[Colors] = Buffer(Colors, 4, vertexCapacity);
        ebo = Rlgl.LoadVertexBufferElement(null, indexCapacity * sizeof(ushort), true);
        Rlgl.DisableVertexArray();
        VertexCapacity = vertexCapacity;
        IndexCapacity = indexCapacity;
    }

    private static unsafe uint Buffer(int location, int components, int capacity)
    {
        uint id = Rlgl.LoadVertexBuffer(null, capacity * components * sizeof(float), true);
        Rlgl.SetVertexAttribute((uint)location, components, Rlgl.FLOAT, false, 0, 0);
        Rlgl.EnableVertexAttribute((uint)location);
        return id;
    }

    private unsafe void Update(int slot, ReadOnlySpan<byte> data)
    {
        if (data.IsEmpty)
        {
            return;
        }
        fixed (byte* p = data)
        {
            Rlgl.UpdateVertexBuffer(vbo[slot], p, data.Length, 0);
        }
    }

    private unsafe void UpdateIndices(ReadOnlySpan<byte> data)
    {
        if (data.IsEmpty)
        {
            return;
        }
        Rlgl.EnableVertexArray(vao);
        fixed (byte* p = data)
        {
            Rlgl.UpdateVertexBufferElements(ebo, p, data.Length, 0);
        }
        Rlgl.DisableVertexArray();
    }
}

using System.Runtime.InteropServices;
using Arcadence.Engine.Rendering;
using Raylib_cs;
using Mesh = Arcadence.Engine.Rendering.Mesh;

namespace Arcadence.Engine.Raylib;

/// <summary>
/// One mesh on the graphics card: a vertex array with separate buffers for positions, texture
/// coordinates, normals, colours and 16-bit indices, sized with room to grow so that refilling a
/// mesh usually only copies data into the buffers it has.
/// </summary>
internal sealed class MeshBuffers
{
    private const int Positions = 0;
    private const int TexCoords = 1;
    private const int Normals = 2;
    private const int Colors = 3;

    private readonly uint[] vbo = new uint[4];
    private uint vao;
    private uint instanceBuffer;
    private uint ebo;

    public int VertexCapacity { get; private set; }

    public int IndexCapacity { get; private set; }

    public uint Vao => vao;

    /// <summary>The exact tube the mesh stands for, as of the last fill (see <see cref="Mesh.Tube"/>).</summary>
    public TubeShape? Tube { get; private set; }

    public void Fill(Mesh mesh, MeshScratch scratch)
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
        Update(Positions, MemoryMarshal.AsBytes(mesh.Vertices));
        Update(TexCoords, MemoryMarshal.AsBytes(scratch.Uv(mesh)));
        Update(Normals, MemoryMarshal.AsBytes(scratch.Normals(mesh)));
        Update(Colors, MemoryMarshal.AsBytes(scratch.Colors(mesh)));
        UpdateIndices(MemoryMarshal.AsBytes(scratch.Indices(mesh)));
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
        vao = 0;
        ebo = 0;
        instanceBuffer = 0;
        VertexCapacity = 0;
        IndexCapacity = 0;
    }

    /// <summary>
    /// Feeds the instanced surface program's world matrices (locations 12 to 15, one per instance) from
    /// <paramref name="buffer"/>; the other programs do not read them.
    /// </summary>
    public void UseInstances(uint buffer)
    {
        if (vao == 0 || instanceBuffer == buffer)
        {
            return;
        }
        Rlgl.EnableVertexArray(vao);
        Rlgl.EnableVertexBuffer(buffer);
        for (uint column = 0; column < 4; column++)
        {
            Rlgl.SetVertexAttribute(12 + column, 4, Rlgl.FLOAT, false, 64, (int)column * 16);
            Rlgl.EnableVertexAttribute(12 + column);
            Rlgl.SetVertexAttributeDivisor(12 + column, 1);
        }
        Rlgl.DisableVertexArray();
        instanceBuffer = buffer;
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

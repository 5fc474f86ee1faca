using System.Numerics;
using System.Runtime.InteropServices;
using Arcadence.Engine.Rendering;
using Raylib_cs;
using Material = Arcadence.Engine.Rendering.Material;

namespace Arcadence.Engine.Raylib;

/// <summary>
/// Small unlit meshes merged into one draw (the arcs of the obstacles): their vertices moved into the
/// world here, each with its material's colour, edge and emission, in the order they were added.
/// Fed by the batch variant of the surface program (<see cref="ShaderSource.BatchVertex"/>).
/// </summary>
internal sealed unsafe class MeshBatch
{
    public const int MaxVertices = 4096;
    public const int MaxIndices = 12288;

    private const int Positions = 0;
    private const int TexCoords = 1;
    private const int Colors = 3;
    private const int MaterialColors = 6;
    private const int MaterialTerms = 7;

    private readonly Vector3[] positions = new Vector3[MaxVertices];
    private readonly Vector2[] uvs = new Vector2[MaxVertices];
    private readonly Rgba[] colors = new Rgba[MaxVertices];
    private readonly Vector4[] materialColors = new Vector4[MaxVertices];
    private readonly Vector3[] materialTerms = new Vector3[MaxVertices];
    private readonly ushort[] indices = new ushort[MaxIndices];
    private readonly uint[] vbo = new uint[8];
    private uint vao;
    private uint ebo;
    private int vertexCount;
    private int indexCount;

    public int IndexCount => indexCount;

    public void Begin()
    {
        vertexCount = 0;
        indexCount = 0;
    }

    /// <summary>Adds <paramref name="indexCount"/> indices of <paramref name="mesh"/>'s copy; false (nothing added) without room.</summary>
    public bool Add(MeshBuffers mesh, int indexCount, in Matrix4x4 world, Material material)
    {
        int v = mesh.CopiedVertices;
        ReadOnlySpan<ushort> source = mesh.CopiedIndices;
        int n = Math.Min(indexCount, source.Length);
        if (v < 0 || vertexCount + v > MaxVertices || this.indexCount + n > MaxIndices)
        {
            return false;
        }
        ReadOnlySpan<Vector3> from = mesh.CopiedPositions;
        for (int i = 0; i < v; i++)
        {
            positions[vertexCount + i] = Vector3.Transform(from[i], world);
        }
        mesh.CopiedUv.CopyTo(uvs.AsSpan(vertexCount));
        mesh.CopiedColors.CopyTo(colors.AsSpan(vertexCount));
        // The per-draw terms of the surface shader, as SurfaceProgram.SetDraw gives them.
        materialColors.AsSpan(vertexCount, v).Fill(material.Color.ToVector4());
        var terms = new Vector3(material.GetFloat("_EdgeWidth", 0f), material.GetFloat("_EdgeBoost", 1f), MathF.Max(0f, material.Emission));
        materialTerms.AsSpan(vertexCount, v).Fill(terms);
        for (int i = 0; i < n; i++)
        {
            indices[this.indexCount + i] = (ushort)(source[i] + vertexCount);
        }
        vertexCount += v;
        this.indexCount += n;
        return true;
    }

    /// <summary>Sends what was added since <see cref="Begin"/> and binds it; draw its <see cref="IndexCount"/> indices, then disable the vertex array.</summary>
    public void Bind()
    {
        if (vao == 0)
        {
            Create();
        }
        Update(Positions, MemoryMarshal.AsBytes(positions.AsSpan(0, vertexCount)));
        Update(TexCoords, MemoryMarshal.AsBytes(uvs.AsSpan(0, vertexCount)));
        Update(Colors, MemoryMarshal.AsBytes(colors.AsSpan(0, vertexCount)));
        Update(MaterialColors, MemoryMarshal.AsBytes(materialColors.AsSpan(0, vertexCount)));
        Update(MaterialTerms, MemoryMarshal.AsBytes(materialTerms.AsSpan(0, vertexCount)));
        Rlgl.EnableVertexArray(vao);
        fixed (ushort* p = indices)
        {
            Rlgl.UpdateVertexBufferElements(ebo, p, indexCount * sizeof(ushort), 0);
        }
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
            if (vbo[i] != 0)
            {
                Rlgl.UnloadVertexBuffer(vbo[i]);
                vbo[i] = 0;
            }
        }
        Rlgl.UnloadVertexBuffer(ebo);
        vao = 0;
        ebo = 0;
    }

    private void Create()
    {
        vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        vbo[Positions] = Buffer(Positions, 3);
        vbo[TexCoords] = Buffer(TexCoords, 2);
        vbo[Colors] = Buffer(Colors, 4);
        vbo[MaterialColors] = Buffer(MaterialColors, 4);
        vbo[MaterialTerms] = Buffer(MaterialTerms, 3);
        ebo = Rlgl.LoadVertexBufferElement(null, MaxIndices * sizeof(ushort), true);
        Rlgl.DisableVertexArray();
    }

    private static uint Buffer(int location, int components)
    {
        uint id = Rlgl.LoadVertexBuffer(null, MaxVertices * components * sizeof(float), true);
        Rlgl.SetVertexAttribute((uint)location, components, Rlgl.FLOAT, false, 0, 0);
        Rlgl.EnableVertexAttribute((uint)location);
        return id;
    }

    private void Update(int slot, ReadOnlySpan<byte> data)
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
}

using Arcadence.Engine.Rendering;
using Arcadence.Engine.Rendering.Commands;

namespace Arcadence.Engine.Tests.Rendering;

public sealed class DrawRunsTests
{
    private static readonly Material Ring = new(ShaderKind.Unlit, "ring") { Blend = BlendMode.Additive };
    private static readonly Material Red = new(ShaderKind.Unlit, "red") { Blend = BlendMode.Alpha, Cull = CullMode.Off };
    private static readonly Material Blue = new(ShaderKind.Unlit, "blue") { Blend = BlendMode.Alpha, Cull = CullMode.Off };
    private static readonly Material Culled = new(ShaderKind.Unlit, "culled") { Blend = BlendMode.Alpha, Cull = CullMode.Back };
    private static readonly Material Glass = new(ShaderKind.Lit, "glass") { Blend = BlendMode.Alpha, Cull = CullMode.Off };

    // Mesh 1 is the ring (200 vertices, not mergeable), meshes 10 and up are arcs of 30 vertices, 99 has no copy.
    private readonly FakeSizes sizes = new();

    [Theory]
    [InlineData("ring ring ring arc", 64, 3)]
    [InlineData("ring ring ring ring", 2, 2)]
    [InlineData("ring", 64, 1)]
    [InlineData("ring ring-alpha", 64, 1)]
    [InlineData("lit lit", 64, 1)]
    [InlineData("quads quads", 64, 1)]
    public void CopiesOfOneUnlitMeshAndMaterialGoTogether(string draws, int max, int expected) =>
        Assert.Equal(expected, DrawRuns.SameMesh(Draws(draws), 0, max));

    [Theory]
    [InlineData("arc arc blue arc blue", 5)]
    [InlineData("arc arc quads arc", 2)]
    [InlineData("arc blue lit arc", 2)]
    [InlineData("arc arc-additive arc", 1)]
    [InlineData("arc culled", 1)]
    [InlineData("arc nocopy arc", 1)]
    [InlineData("nocopy arc arc", 1)]
    [InlineData("ring arc", 1)]
    [InlineData("lit arc", 1)]
    [InlineData("arc", 1)]
    public void UnlitMeshesInARowMergeUntilTheBlendCullingOrShaderChanges(string draws, int expected) =>
        Assert.Equal(expected, DrawRuns.Merged(Draws(draws), 0, sizes, 4096, 12288));

    [Theory]
    [InlineData(90, 1000, 3)]
    [InlineData(89, 1000, 2)]
    [InlineData(29, 1000, 1)]
    [InlineData(4096, 216, 3)]
    [InlineData(4096, 215, 2)]
    public void AMergedRunStaysWithinTheBatchsRoom(int maxVertices, int maxIndices, int expected) =>
        Assert.Equal(expected, DrawRuns.Merged(Draws("arc arc arc arc"), 0, sizes, maxVertices, maxIndices));

    [Fact]
    public void ARunStartsWhereItIsAsked() =>
        Assert.Equal(2, DrawRuns.Merged(Draws("lit arc arc quads"), 1, sizes, 4096, 12288));

    private static WorldDraw[] Draws(string names)
    {
        string[] parts = names.Split(' ');
        var draws = new WorldDraw[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            draws[i] = parts[i] switch
            {
                "ring" => Mesh(1, 576, Ring),
                "ring-alpha" => Mesh(1, 576, Ring, BlendMode.Alpha),
                "arc" => Mesh(10 + i, 72, Red),
                "blue" => Mesh(10 + i, 72, Blue),
                "arc-additive" => Mesh(10 + i, 72, Red, BlendMode.Additive),
                "culled" => Mesh(10 + i, 72, Culled),
                "nocopy" => Mesh(99, 72, Red),
                "lit" => Mesh(10 + i, 72, Glass),
                _ => new WorldDraw { Kind = WorldDrawKind.Quads, QuadCount = 1, Blend = BlendMode.Additive },
            };
        }
        return draws;
    }

    private static WorldDraw Mesh(int id, int indices, Material material, BlendMode? blend = null) => new()
    {
        Kind = WorldDrawKind.Mesh,
        Mesh = new MeshHandle(id),
        IndexCount = indices,
        Material = material,
        Blend = blend ?? material.Blend,
    };

    private sealed class FakeSizes : IMeshSizes
    {
        public int MergeableVertices(MeshHandle mesh) => mesh.Id switch
        {
            1 => -1,
            99 => -1,
            _ => 30,
        };
    }
}

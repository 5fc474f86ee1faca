using System.Numerics;
using Arcadence.Engine.Rendering;

namespace Arcadence.Engine.Tests.Rendering;

public sealed class MaterialAndMeshTests
{
    [Fact]
    public void NamedPropertiesKeepTheirKindAndFallBack()
    {
        var material = new Material(ShaderKind.Dots);
        material.SetFloat("_DotSize", 0.05f);
        material.SetColor("_InColor", new Rgba(0.1f, 0.2f, 0.3f, 0.5f));
        material.SetFloat("_DotSize", 0.6f);

        Assert.Equal(0.6f, material.GetFloat("_DotSize"));
        Assert.Equal(new Rgba(0.1f, 0.2f, 0.3f, 0.5f), material.GetColor("_InColor"));
        Assert.Equal(7f, material.GetFloat("_InColor", 7f)); // a colour is not a float
        Assert.Equal(Rgba.Black, material.GetColor("_Missing", Rgba.Black));
        Assert.False(material.HasProperty("_dotsize")); // names are case-sensitive, as in shaders
    }

    [Fact]
    public void CopiedMaterialIsIndependent()
    {
        var original = new Material { Color = Rgba.White, Blend = BlendMode.Additive };
        original.SetFloat("_DotSize", 0.1f);
        var copy = new Material(original);
        copy.SetFloat("_DotSize", 0.9f);
        copy.Color = Rgba.Black;
        Assert.Equal(0.1f, original.GetFloat("_DotSize"));
        Assert.Equal(Rgba.White, original.Color);
        Assert.Equal(BlendMode.Additive, copy.Blend);
    }

    [Theory]
    [InlineData(new[] { 0, 1, 2 }, null)]
    [InlineData(new[] { 0, 1 }, "not a whole number of triangles")]
    [InlineData(new[] { 0, 1, 3 }, "outside its 3 vertices")]
    [InlineData(new[] { 0, -1, 2 }, "outside its 3 vertices")]
    public void ValidateNamesWhatCannotBeDrawn(int[] triangles, string? fault)
    {
        var mesh = new Mesh();
        mesh.SetVertices([Vector3.Zero, Vector3.UnitY, Vector3.UnitX]);
        mesh.SetTriangles(triangles);
        string? result = mesh.Validate();
        if (fault == null)
        {
            Assert.Null(result);
        }
        else
        {
            Assert.Contains(fault, result);
        }
    }

    [Fact]
    public void NormalsFaceTheCameraForClockwiseTriangles()
    {
        var mesh = new Mesh();
        // Seen from a camera at -z looking down +z: bottom-left, top-left, top-right (clockwise).
        mesh.SetVertices([new(-1f, -1f, 0f), new(-1f, 1f, 0f), new(1f, 1f, 0f)]);
        mesh.SetTriangles([0, 1, 2]);
        mesh.RecalculateNormals();
        Assert.All(mesh.Normals.ToArray(), n => Assert.Equal(new Vector3(0f, 0f, -1f), n));
    }

    [Fact]
    public void RefillingWithFewerVerticesKeepsStorage()
    {
        var mesh = new Mesh();
        mesh.EditVertices(100);
        int capacity = mesh.VertexCapacity;
        int version = mesh.Version;
        mesh.EditVertices(40);
        Assert.Equal(capacity, mesh.VertexCapacity);
        Assert.Equal(40, mesh.VertexCount);
        Assert.True(mesh.Version > version);
    }
    [Fact]
    public void AnInwardTubeDescribesTheSurfaceItsFacetsStandFor()
    {
        Mesh mesh = MeshShapes.Tube(4f, 130f, 48, inward: true, uPerTurn: 1f, vPerLength: 1f / 12f);
        TubeShape tube = Assert.IsType<TubeShape>(mesh.Tube);
        Assert.Equal(new TubeShape(4f, 130f, 1f, 1f / 12f), tube);
        // A backend draws the described surface instead of the facets: it must be where the vertices are.
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            Vector3 p = mesh.Vertices[i];
            Assert.Equal(tube.Radius, MathF.Sqrt(p.X * p.X + p.Y * p.Y), 3);
            Assert.InRange(p.Z, 0f, tube.Length);
            Assert.Equal(p.Z * tube.VPerLength, mesh.Uv[i].Y, 4);
            float turn = MathF.Atan2(p.Y, p.X) / (2f * MathF.PI);
            float u = tube.UPerTurn * (turn < 0f ? turn + 1f : turn);
            Assert.Equal(0f, MathF.Abs(u - mesh.Uv[i].X) % tube.UPerTurn, 3);
        }

        Assert.Null(MeshShapes.Tube(4f, 130f, 48, inward: false).Tube);
        mesh.EditVertices(mesh.VertexCount)[0] = Vector3.Zero;
        Assert.Null(mesh.Tube); // an edited mesh is no longer the tube
    }
}

using System.Numerics;
using Arcadence.Engine.Geometry;

namespace Arcadence.Engine.Tests.Geometry;

public sealed class MeshDataTests
{
    /// <summary>A unit square in the x-y plane wound to face −z, texture u along x.</summary>
    private static MeshData Square()
    {
        var mesh = new MeshData("square");
        mesh.Resize(4, 6);
        mesh.Vertices[0] = new Vector3(0f, 0f, 0f);
        mesh.Vertices[1] = new Vector3(1f, 0f, 0f);
        mesh.Vertices[2] = new Vector3(1f, 1f, 0f);
        mesh.Vertices[3] = new Vector3(0f, 1f, 0f);
        for (int i = 0; i < 4; i++)
        {
            mesh.Uv[i] = new Vector2(mesh.Vertices[i].X, mesh.Vertices[i].Y);
        }
        int[] t = { 0, 2, 1, 0, 3, 2 };
        t.CopyTo(mesh.Triangles, 0);
        return mesh;
    }

    [Fact]
    public void ResizingToTheSameCountsKeepsTheBuffers()
    {
        MeshData mesh = Square();
        Vector3[] vertices = mesh.Vertices;
        int[] triangles = mesh.Triangles;

        mesh.Resize(4, 6);
        Assert.Same(vertices, mesh.Vertices);
        Assert.Same(triangles, mesh.Triangles);

        mesh.Resize(5, 9);
        Assert.Equal(5, mesh.Normals.Length);
        Assert.Equal(5, mesh.Colors.Length);
        Assert.Equal(5, mesh.Tangents.Length);
        Assert.Equal(9, mesh.IndexCount);
        Assert.All(mesh.Colors, c => Assert.Equal(Vector4.One, c));
        Assert.Throws<ArgumentOutOfRangeException>(() => mesh.Resize(-1, 0));
    }

    [Fact]
    public void NormalsTangentsAndBoundsFollowTheTriangles()
    {
        MeshData mesh = Square();

        mesh.RecalculateNormals();
        mesh.RecalculateTangents();
        mesh.RecalculateBounds();

        Assert.All(mesh.Normals, n => Assert.Equal(new Vector3(0f, 0f, -1f), n));
        Assert.All(mesh.Tangents, t => Assert.Equal(1f, t.X, 5));
        Assert.Equal(new Vector3(0.5f, 0.5f, 0f), mesh.Bounds.Center);
        Assert.Equal(new Vector3(1f, 1f, 0f), mesh.Bounds.Size);
    }

    [Fact]
    public void BadIndicesAreSkippedNotThrown()
    {
        MeshData mesh = Square();
        mesh.Triangles[4] = 99;

        mesh.RecalculateNormals();
        mesh.RecalculateTangents();

        Assert.Equal(new Vector3(0f, 0f, -1f), mesh.Normals[1]);
        Assert.Equal(Vector3.Zero, mesh.Normals[3]);
    }

    [Fact]
    public void ChangesAreAnnouncedWithANewVersion()
    {
        MeshData mesh = Square();
        var seen = new List<int>();
        mesh.Changed += m => seen.Add(m.Version);

        mesh.MarkChanged();
        mesh.Clear();

        Assert.Equal(new[] { 1, 2 }, seen);
        Assert.Equal(0, mesh.VertexCount);
        Assert.Empty(mesh.Colors);
    }
}

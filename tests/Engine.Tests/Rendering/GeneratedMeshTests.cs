using System.Numerics;
using Arcadence.Engine.Geometry;
using Arcadence.Engine.Rendering;
using Arcadence.Engine.Tests.Backends;
using Arcadence.Engine.Tests.Diagnostics;

namespace Arcadence.Engine.Tests.Rendering;

[Collection(EngineStaticsCollection.Name)]
public sealed class GeneratedMeshTests : HeadlessHostTest
{
    [Fact]
    public void ARendererDrawsTheHeldMeshAndFollowsItsNewContents()
    {
        var data = new MeshData("View Mesh");
        data.Resize(3, 3);
        data.Vertices[1] = Vector3.UnitX;
        data.Vertices[2] = Vector3.UnitY;
        data.Triangles[1] = 1;
        data.Triangles[2] = 2;
        data.MarkChanged();
        var go = new GameObject("arc");
        go.AddComponent<MeshHolder>().Mesh = data;
        var renderer = go.AddComponent<MeshRenderer>();

        Mesh first = renderer.DrawnMesh!;
        Assert.Equal((3, 3), (first.VertexCount, first.IndexCount));
        int version = first.Version;
        Assert.Equal(version, renderer.DrawnMesh!.Version); // unchanged data is not copied again

        data.Resize(4, 6);
        data.Vertices[3] = new Vector3(1, 1, 0);
        data.Triangles.AsSpan().Clear();
        data.MarkChanged();
        Mesh second = renderer.DrawnMesh!;
        Assert.Same(first, second);
        Assert.Equal((4, 6), (second.VertexCount, second.IndexCount));
        Assert.Equal(new Vector3(1, 1, 0), second.Vertices[3]);
        Assert.NotEqual(version, second.Version);
    }
}

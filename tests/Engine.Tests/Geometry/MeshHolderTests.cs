using Arcadence.Engine.Geometry;
using Arcadence.Engine.Tests.Support;

namespace Arcadence.Engine.Tests.Geometry;

public sealed class MeshHolderTests : HostTest
{
    [Fact]
    public void OnlyADifferentMeshCountsAsAssigned()
    {
        MeshHolder holder = new GameObject("view").AddComponent<MeshHolder>();
        int assigned = 0;
        holder.MeshAssigned += _ => assigned++;
        var mesh = new MeshData();

        holder.Mesh = mesh;
        holder.Mesh = mesh;
        mesh.MarkChanged();
        holder.Mesh = null;

        Assert.Equal(2, assigned);
    }
}

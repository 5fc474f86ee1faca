using Arcadence.Engine.Geometry;

namespace Arcadence.Engine.Rendering;

/// <summary>A drawable copy of a generated <see cref="MeshData"/>, refreshed only when the data's version moves.</summary>
internal sealed class MeshDataMirror
{
    private MeshData? source;
    private int version = -1;

    public Mesh Mesh { get; } = new("View Mesh");

    public Mesh From(MeshData data)
    {
        if (ReferenceEquals(source, data) && version == data.Version)
        {
            return Mesh;
        }
        source = data;
        version = data.Version;
        Mesh.Name = data.Name;
        data.Vertices.AsSpan().CopyTo(Mesh.EditVertices(data.VertexCount));
        if (data.Normals.Length == data.VertexCount)
        {
            data.Normals.AsSpan().CopyTo(Mesh.EditNormals(data.VertexCount));
        }
        if (data.Uv.Length == data.VertexCount)
        {
            data.Uv.AsSpan().CopyTo(Mesh.EditUVs(data.VertexCount));
        }
        if (data.Colors.Length == data.VertexCount)
        {
            var colors = Mesh.EditColors(data.VertexCount);
            for (int i = 0; i < colors.Length; i++)
            {
                var c = data.Colors[i];
                colors[i] = new Rgba(c.X, c.Y, c.Z, c.W);
            }
        }
        data.Triangles.AsSpan().CopyTo(Mesh.EditTriangles(data.IndexCount));
        Mesh.RecalculateBounds();
        return Mesh;
    }
}

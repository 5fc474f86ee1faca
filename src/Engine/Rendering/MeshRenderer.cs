using Arcadence.Engine.Geometry;

namespace Arcadence.Engine.Rendering;

/// <summary>Draws a mesh with a material at its transform. The mesh is its own <see cref="Mesh"/>,
/// or else that of the object's <see cref="MeshFilter"/>, or else a copy of the generated mesh in
/// the object's <see cref="MeshHolder"/>.</summary>
public sealed class MeshRenderer : Component
{
    private MeshFilter? filter;
    private MeshHolder? holder;
    private MeshDataMirror? mirror;

    public Mesh? Mesh { get; set; }

    public Material? Material { get; set; }

    /// <summary>Added to the material's sorting order for translucent surfaces.</summary>
    public int SortingOrder { get; set; }

    /// <summary>The mesh that will be drawn.</summary>
    public Mesh? DrawnMesh
    {
        get
        {
            if (Mesh != null)
            {
                return Mesh;
            }
            bool hasHolder = holder is { IsDestroyed: false };
            // Once the object is known to show a generated mesh, no frame searches it for a filter again.
            if (filter is { IsDestroyed: false } || !hasHolder)
            {
                if (filter == null || filter.IsDestroyed)
                {
                    filter = GetComponent<MeshFilter>();
                }
                if (filter?.Mesh != null)
                {
                    return filter.Mesh;
                }
            }
            if (!hasHolder)
            {
                holder = GetComponent<MeshHolder>();
            }
            var data = holder?.Mesh;
            if (data == null || data.VertexCount == 0)
            {
                return null;
            }
            mirror ??= new MeshDataMirror();
            return mirror.From(data);
        }
    }

    protected internal override void OnEnable() => RenderRegistry.Add(RenderRegistry.MeshRenderers, this);

    protected internal override void OnDisable() => RenderRegistry.Remove(RenderRegistry.MeshRenderers, this);
}

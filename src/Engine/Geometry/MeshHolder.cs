namespace Arcadence.Engine.Geometry;

/// <summary>
/// Holds the mesh an object shows. Generators hand their mesh here; the renderer of the object
/// reads it (and watches <see cref="MeshData.Version"/> for new contents).
/// </summary>
public sealed class MeshHolder : Component
{
    private MeshData? mesh;

    public MeshData? Mesh
    {
        get => mesh;
        set
        {
            if (ReferenceEquals(mesh, value))
            {
                return;
            }
            mesh = value;
            MeshAssigned?.Invoke(this);
        }
    }

    /// <summary>Raised when a different mesh was handed over (not when the same mesh changes).</summary>
    public event Action<MeshHolder>? MeshAssigned;
}

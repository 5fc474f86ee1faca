namespace Arcadence.Engine.Rendering;

/// <summary>A graphics backend's name for an uploaded mesh; 0 is "none".</summary>
public readonly record struct MeshHandle(int Id)
{
    public bool IsValid => Id != 0;
}

using System.Numerics;

namespace Arcadence.Engine.Rendering;

/// <summary>One named shader value of a material: a float, or a colour as four floats.</summary>
internal struct MaterialProperty
{
    public string Name;
    public bool IsColor;
    public Vector4 Value;
}

using System.Numerics;

namespace Arcadence.Engine.Rendering;

/// <summary>
/// An open tube along its own z axis from 0 to <see cref="Length"/>, seen from the inside, with
/// texture coordinates u = <see cref="UPerTurn"/> per turn around (from +x) and v = z × <see cref="VPerLength"/>.
/// </summary>
public readonly record struct TubeShape(float Radius, float Length, float UPerTurn, float VPerLength)
{
    /// <summary>
    /// The world's length of one unit of the tube's space under <paramref name="world"/>, when that is the
    /// same along every axis and the axes stay square (a rotation, a uniform scale and a move): distances
    /// measured in the tube's space then scale to the world's. False for any other matrix.
    /// </summary>
    public static bool TryUniformScale(in Matrix4x4 world, out float scale)
    {
        var x = new Vector3(world.M11, world.M12, world.M13);
        var y = new Vector3(world.M21, world.M22, world.M23);
        var z = new Vector3(world.M31, world.M32, world.M33);
        scale = x.Length();
        float squared = scale * scale;
        float tolerance = 1e-4f * squared;
        return scale > 0f && float.IsFinite(squared)
            && MathF.Abs(y.LengthSquared() - squared) <= tolerance && MathF.Abs(z.LengthSquared() - squared) <= tolerance
            && MathF.Abs(Vector3.Dot(x, y)) <= tolerance && MathF.Abs(Vector3.Dot(x, z)) <= tolerance && MathF.Abs(Vector3.Dot(y, z)) <= tolerance;
    }
}

using System.Numerics;
using System.Runtime.CompilerServices;

namespace Arcadence.Engine.Tweens;

/// <summary>
/// Rotations blend along the short arc from a to b; past the ends the same arc is followed on,
/// so an overshooting ease or an incremental loop keeps turning about the same axis.
/// </summary>
internal sealed class QuaternionMath : TweenMath<Quaternion>
{
    public static readonly QuaternionMath Instance = new();

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override Quaternion Blend(Quaternion a, Quaternion b, float s)
    {
        Quaternion delta = Quaternion.Inverse(a) * b;
        if (delta.W < 0f)
        {
            delta = -delta;
        }
        float halfAngle = MathF.Acos(Math.Clamp(delta.W, -1f, 1f));
        float sinHalf = MathF.Sin(halfAngle);
        if (sinHalf < 1e-6f)
        {
            return s >= 0.5f ? b : a;
        }
        var axis = new Vector3(delta.X, delta.Y, delta.Z) / sinHalf;
        return Quaternion.Normalize(a * Quaternion.CreateFromAxisAngle(axis, 2f * halfAngle * s));
    }

    /// <summary>b applied after a about a's own axes.</summary>
    public override Quaternion Add(Quaternion a, Quaternion b) => Quaternion.Normalize(a * b);
}

namespace Arcadence.Engine.Rendering;

/// <summary>
/// An open tube along its own z axis from 0 to <see cref="Length"/>, seen from the inside, with
/// texture coordinates u = <see cref="UPerTurn"/> per turn around (from +x) and v = z × <see cref="VPerLength"/>.
/// </summary>
public readonly record struct TubeShape(float Radius, float Length, float UPerTurn, float VPerLength);

namespace Arcadence.Engine.Rendering;

/// <summary>Directions particles leave in.</summary>
public enum ParticleEmitShape
{
    /// <summary>Any direction.</summary>
    Sphere = 0,

    /// <summary>Within <see cref="ParticleBurst.ConeAngle"/> of the transform's forward axis.</summary>
    Cone = 1,

    /// <summary>Outwards in the transform's local x-y plane, like sparks off a ring.</summary>
    Circle = 2,
}

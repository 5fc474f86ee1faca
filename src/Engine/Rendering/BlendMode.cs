namespace Arcadence.Engine.Rendering;

/// <summary>How a surface combines with what is behind it.</summary>
public enum BlendMode
{
    /// <summary>Writes depth, drawn first.</summary>
    Opaque = 0,

    /// <summary>Translucent by its alpha; no depth writes; drawn back to front after the opaque pass.</summary>
    Alpha = 1,

    /// <summary>Adds its light (colour times alpha) to the scene: glows, trails, sparks.</summary>
    Additive = 2,
}

namespace Arcadence.Engine.Rendering.Commands;

/// <summary>The glow pass: pixels brighter than the threshold are blurred and added back.</summary>
public struct BloomSettings
{
    public bool Enabled;

    /// <summary>The cheap glow: one blur at quarter resolution, no halo.</summary>
    public bool Low;

    /// <summary>Brightness (largest channel) where glow starts; 1 means only colours above white glow.</summary>
    public float Threshold;

    /// <summary>Width of the soft ramp below the threshold, as a fraction of it.</summary>
    public float SoftKnee;

    /// <summary>Strength of the tight glow.</summary>
    public float Intensity;

    /// <summary>Strength of the second, wider and softer glow; 0 keeps a single blur.</summary>
    public float WideIntensity;
}

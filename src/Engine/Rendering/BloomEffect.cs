namespace Arcadence.Engine.Rendering;

/// <summary>
/// Turns on the glow pass while enabled: whatever is brighter than <see cref="Threshold"/> is
/// blurred at half resolution and added back. Switch it by enabling or disabling the component;
/// with several enabled, the first one enabled is used.
/// </summary>
public sealed class BloomEffect : Component
{
    /// <summary>Brightness where glow starts; at 1 only colours pushed past white (emission) glow.</summary>
    public float Threshold { get; set; } = 0.9f;

    /// <summary>Softness of the start, as a fraction of the threshold.</summary>
    public float SoftKnee { get; set; } = 0.5f;

    public float Intensity { get; set; } = 1f;

    /// <summary>Strength of the wide, soft halo on top of the tight glow; 0 for a single blur.</summary>
    public float WideIntensity { get; set; } = 0.6f;

    protected internal override void OnEnable() => RenderRegistry.Add(RenderRegistry.Blooms, this);

    protected internal override void OnDisable() => RenderRegistry.Remove(RenderRegistry.Blooms, this);
}

namespace Arcadence.Engine.Rendering;

/// <summary>The scene's light for lit surfaces, shining along its transform's forward axis.</summary>
public sealed class DirectionalLight : Component
{
    public Rgba Color { get; set; } = Rgba.White;

    public float Intensity { get; set; } = 1f;

    /// <summary>Light that reaches every side equally.</summary>
    public Rgba Ambient { get; set; } = new(0.18f, 0.16f, 0.26f);

    protected internal override void OnEnable() => RenderRegistry.Add(RenderRegistry.Lights, this);

    protected internal override void OnDisable() => RenderRegistry.Remove(RenderRegistry.Lights, this);
}

using System.Numerics;

namespace Arcadence.Engine.Rendering;

/// <summary>
/// A flat procedural sprite (disc, ring, glow, square) centred on the transform, lying in its
/// local x-y plane, or always facing the camera with <see cref="Billboard"/>. With a
/// <see cref="Material"/> set, its colour tints the sprite and its emission and blend apply.
/// </summary>
public sealed class SpriteRenderer : Component
{
    public SpriteShape Shape { get; set; } = SpriteShape.Circle;

    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>Size in local units, before the transform's scale.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    public bool Billboard { get; set; }

    public BlendMode Blend { get; set; } = BlendMode.Alpha;

    /// <summary>Brightness multiplier; above 1 the sprite glows.</summary>
    public float Intensity { get; set; } = 1f;

    public Material? Material { get; set; }

    public int SortingOrder { get; set; }

    protected internal override void OnEnable() => RenderRegistry.Add(RenderRegistry.Sprites, this);

    protected internal override void OnDisable() => RenderRegistry.Remove(RenderRegistry.Sprites, this);
}

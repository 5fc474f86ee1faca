using Arcadence.Engine;
using Arcadence.Engine.Rendering;

namespace GameSpace.Effects;

/// <summary>
/// Keeps the trail in the blade's colour: whenever the blade's renderer is given another
/// material (the aim repaints it on a colour change), the trail's material takes that colour,
/// keeping its own opacity and glow.
/// </summary>
public sealed class TrailTint : Component
{
    private Material? seen;

    /// <summary>The blade's renderer, whose material's colour is followed.</summary>
    public MeshRenderer? Source { get; set; }

    /// <summary>The trail's own material, recoloured in place.</summary>
    public Material? Target { get; set; }

    protected override void LateUpdate()
    {
        Material? current = Source?.Material;
        if (current == null || Target == null || ReferenceEquals(current, seen))
        {
            return;
        }
        seen = current;
        Rgba c = current.Color;
        Target.Color = new Rgba(c.R, c.G, c.B, Target.Color.A);
    }
}

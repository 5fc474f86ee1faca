using Arcadence.Engine;
using Arcadence.Engine.Rendering;

namespace GameSpace.Effects;

/// <summary>Puts a <see cref="LightSaberTrail"/> on a blade, drawn additively on its own object at the origin.</summary>
public static class BladeTrailTemplate
{
    /// <param name="blade">The moving object; the ribbon lies along its local up axis.</param>
    /// <param name="radiusIn">Near edge of the ribbon, from the object along its up axis.</param>
    /// <param name="radiusOut">Far edge.</param>
    /// <param name="color">Colour of the ribbon (its alpha is the opacity).</param>
    /// <param name="glow">Emission of the ribbon's material; above 0 feeds the bloom.</param>
    /// <param name="colorSource">When given, the ribbon follows the colour of this renderer's material (the blade's).</param>
    /// <param name="meshParent">Parent of the ribbon's object; it must stay at the world origin, unturned and unscaled. Null: the scene's top level.</param>
    /// <param name="lifeTime">Seconds of game time a record stays in the trail.</param>
    public static LightSaberTrail Build(
        Transform blade,
        float radiusIn,
        float radiusOut,
        Rgba color,
        float glow = 1f,
        MeshRenderer? colorSource = null,
        Transform? meshParent = null,
        float lifeTime = 0.1f)
    {
        ArgumentNullException.ThrowIfNull(blade);
        var meshObject = new GameObject("Blade Trail");
        meshObject.SetActive(false);
        if (meshParent != null)
        {
            meshObject.Transform.SetParent(meshParent, false);
        }
        meshObject.AddComponent<MeshFilter>();
        MeshRenderer renderer = meshObject.AddComponent<MeshRenderer>();
        var material = new Material(ShaderKind.Unlit, "Blade Trail")
        {
            Color = color,
            Blend = BlendMode.Additive,
            Emission = glow,
            // A ribbon is seen from both sides as the blade turns.
            Cull = CullMode.Off,
        };
        renderer.Material = material;
        if (colorSource != null)
        {
            TrailTint tint = meshObject.AddComponent<TrailTint>();
            tint.Source = colorSource;
            tint.Target = material;
        }

        meshObject.SetActive(true);
        LightSaberTrail trail = blade.GameObject.AddComponent<LightSaberTrail>();
        trail.MeshObject = meshObject;
        trail.radiusIn = radiusIn;
        trail.radiusOut = radiusOut;
        trail.lifeTime = lifeTime;
        return trail;
    }
}

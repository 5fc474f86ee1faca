using Arcadence.Engine;
using Arcadence.Engine.Rendering;
using GameSpace.Colors;
using Color = GameSpace.Colors.Color;

namespace GameSpace;

/// <summary>
/// Holds the player's current colour and paints the aim's sprite, its laser, the blade and the
/// fan in it. Obstacles compare their colour with <see cref="Color"/> on every hit.
/// </summary>
public sealed class Aim : Component
{
    internal SpriteRenderer? renderer;

    /// <summary>The aim sprite's material per colour.</summary>
    internal readonly ColorSet<Material> materials = new();
    internal LineRenderer? laserRenderer;
    internal readonly ColorSet<Material> laser = new();
    internal MeshRenderer? swordRenderer;
    internal readonly ColorSet<Material> swordLight = new();
    internal MeshRenderer? fanRenderer;
    internal readonly ColorSet<Material> fanLight = new();

    /// <summary>The player's current colour; <see cref="Colors.Color.Default"/> until a level sets one.</summary>
    public Color Color { get; private set; }

    /// <summary>The blade's renderer, whose colour the blade trail follows.</summary>
    public MeshRenderer? SwordRenderer => swordRenderer;

    /// <summary>Stores the colour and paints with its set; every colour but blue and purple paints red.</summary>
    public void SetColor(Color color)
    {
        Color = color;
        Paint(materials.PaintOf(color), laser.PaintOf(color), swordLight.PaintOf(color), fanLight.PaintOf(color));
    }

    private void Paint(Material? sprite, Material? laser, Material? sword, Material? fan)
    {
        if (renderer != null)
        {
            renderer.Material = sprite;
        }
        if (laserRenderer != null)
        {
            laserRenderer.Material = laser;
        }
        if (swordRenderer != null)
        {
            swordRenderer.Material = sword;
        }
        if (fanRenderer != null)
        {
            fanRenderer.Material = fan;
        }
    }
}

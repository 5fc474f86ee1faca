using Arcadence.Engine;
using Arcadence.Engine.Rendering;
using Color = GameSpace.Colors.Color;

namespace GameSpace;

/// <summary>
/// Holds the player's current colour and paints the aim's sprite, its laser, the blade and the
/// fan in it. Obstacles compare their colour with <see cref="Color"/> on every hit.
/// </summary>
public sealed class Aim : Component
{
    private SpriteRenderer? renderer;
    private Material? red;
    private Material? purple;
    private Material? blue;
    private LineRenderer? laserRenderer;
    private Material? laserRed;
    private Material? laserPurple;
    private Material? laserBlue;
    private MeshRenderer? swordRenderer;
    private Material? swordLightRed;
    private Material? swordLightBlue;
    private Material? swordLightPurple;
    private MeshRenderer? fanRenderer;
    private Material? fanLightRed;
    private Material? fanLightBlue;
    private Material? fanLightPurple;

    /// <summary>The player's current colour; <see cref="Colors.Color.Default"/> until a level sets one.</summary>
    public Color Color { get; private set; }

    public SpriteRenderer? Renderer { get => renderer; set => renderer = value; }

    public Material? Red { get => red; set => red = value; }

    public Material? Purple { get => purple; set => purple = value; }

    public Material? Blue { get => blue; set => blue = value; }

    public LineRenderer? LaserRenderer { get => laserRenderer; set => laserRenderer = value; }

    public Material? LaserRed { get => laserRed; set => laserRed = value; }

    public Material? LaserPurple { get => laserPurple; set => laserPurple = value; }

    public Material? LaserBlue { get => laserBlue; set => laserBlue = value; }

    public MeshRenderer? SwordRenderer { get => swordRenderer; set => swordRenderer = value; }

    public Material? SwordLightRed { get => swordLightRed; set => swordLightRed = value; }

    public Material? SwordLightBlue { get => swordLightBlue; set => swordLightBlue = value; }

    public Material? SwordLightPurple { get => swordLightPurple; set => swordLightPurple = value; }

    public MeshRenderer? FanRenderer { get => fanRenderer; set => fanRenderer = value; }

    public Material? FanLightRed { get => fanLightRed; set => fanLightRed = value; }

    public Material? FanLightBlue { get => fanLightBlue; set => fanLightBlue = value; }

    public Material? FanLightPurple { get => fanLightPurple; set => fanLightPurple = value; }

    /// <summary>Stores the colour and paints with its set; every colour but blue and purple paints red.</summary>
    public void SetColor(Color color)
    {
        Color = color;
        switch (color)
        {
            case Color.Blue:
                Paint(blue, laserBlue, swordLightBlue, fanLightBlue);
                break;
            case Color.Purple:
                Paint(purple, laserPurple, swordLightPurple, fanLightPurple);
                break;
            default:
                Paint(red, laserRed, swordLightRed, fanLightRed);
                break;
        }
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

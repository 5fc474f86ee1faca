using Arcadence.Engine.Rendering;

namespace GameSpace.Controllers;

/// <summary>How <see cref="PlayerRig"/> builds the player: its size, its laser's reach and its colours.</summary>
public sealed class PlayerRigOptions
{
    /// <summary>Height of the figure, about, in world units; the rigs' offsets scale with it.</summary>
    public float Size { get; init; } = 1f;

    /// <summary>How far down the tunnel the aim's laser reaches.</summary>
    public float LaserLength { get; init; } = 80f;

    /// <summary>The glow of the red set; every colour but blue and purple paints with it.</summary>
    public Rgba Red { get; init; } = Rgba.FromHex(0xFF3D6E);

    public Rgba Purple { get; init; } = Rgba.FromHex(0xB45CFF);

    public Rgba Blue { get; init; } = Rgba.FromHex(0x3DD6FF);

    public Rgba BodyColor { get; init; } = Rgba.FromHex(0x2A3566);

    public Rgba HeadColor { get; init; } = Rgba.FromHex(0xF4F6FF);
}

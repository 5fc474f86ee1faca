using Arcadence.Engine.Rendering;
using Color = GameSpace.Colors.Color;

namespace GameSpace.Controllers;

/// <summary>The player's neon colours: what the aim, laser, blade and fan glow in.</summary>
public static class PlayerPalette
{
    public static readonly Rgba Red = Rgba.FromHex(0xFF3D6E);
    public static readonly Rgba Purple = Rgba.FromHex(0xB45CFF);
    public static readonly Rgba Blue = Rgba.FromHex(0x3DD6FF);
    public static readonly Rgba BodyColor = Rgba.FromHex(0x2A3566);
    public static readonly Rgba HeadColor = Rgba.FromHex(0xF4F6FF);

    /// <summary>The glow of a colour; every colour but blue and purple glows red, as the aim paints it.</summary>
    public static Rgba Of(Color color) => color switch
    {
        Color.Blue => Blue,
        Color.Purple => Purple,
        _ => Red,
    };
}

using Arcadence.Engine.Rendering;

namespace GameSpace.UIElements;

/// <summary>The screens' palette: a dark neon night with cyan, magenta and gold lights.</summary>
public static class UiColors
{
    public static readonly Rgba Night = Rgba.FromHex(0x07051A);
    public static readonly Rgba NightTop = Rgba.FromHex(0x140C36);
    public static readonly Rgba Panel = Rgba.FromHex(0x1A1440, 0.92f);
    public static readonly Rgba PanelEdge = Rgba.FromHex(0x6B5BFF, 0.85f);
    public static readonly Rgba Dim = Rgba.FromHex(0x050312, 0.78f);
    public static readonly Rgba Text = Rgba.FromHex(0xF2F0FF);
    public static readonly Rgba TextSoft = Rgba.FromHex(0xB9B4E8);
    public static readonly Rgba Cyan = Rgba.FromHex(0x4FD8FF);
    public static readonly Rgba Magenta = Rgba.FromHex(0xFF3D7F);
    public static readonly Rgba Purple = Rgba.FromHex(0xA259FF);
    public static readonly Rgba Gold = Rgba.FromHex(0xFFD15C);
    public static readonly Rgba GoldDeep = Rgba.FromHex(0xFF9F1C);
    public static readonly Rgba LifeOn = Rgba.FromHex(0xFF4D6D);
    public static readonly Rgba LifeOff = Rgba.FromHex(0x3A3460);
    public static readonly Rgba Track = Rgba.FromHex(0x2A2550, 0.9f);
    public static readonly Rgba EmptyStar = Rgba.FromHex(0x2C2758);
    public static readonly Rgba ButtonDark = Rgba.FromHex(0x221B4D, 0.95f);
    public static readonly Rgba Green = Rgba.FromHex(0x45E39A);
    public static readonly Rgba Yellow = Rgba.FromHex(0xFFD15C);
    public static readonly Rgba Red = Rgba.FromHex(0xFF4D6D);
}

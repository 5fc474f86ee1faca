using Arcadence.Engine.Rendering;

namespace GameSpace.Scenes.Revive;

/// <summary>The revive offer's colours and sizes, in one place; the night palette of the other screens.</summary>
internal static class ReviveLook
{
    public static readonly Rgba Text = Rgba.FromHex(0xF2F0FF);
    public static readonly Rgba TextSoft = Rgba.FromHex(0xB9B4E8);
    public static readonly Rgba Cyan = Rgba.FromHex(0x4FD8FF);
    public static readonly Rgba Magenta = Rgba.FromHex(0xFF3D7F);
    public static readonly Rgba Gold = Rgba.FromHex(0xFFD15C);
    public static readonly Rgba Night = Rgba.FromHex(0x07051A);

    public const float TitleY = 150f;
    public const float SongY = 212f;
    public const float CircleY = 410f;
    public const float CircleSize = 232f;
    public const float ButtonY = 690f;
    public const float ButtonWidth = 330f;
    public const float ButtonHeight = 100f;
    public const float ExitY = 840f;
}

using System.Numerics;
using Arcadence.Engine.Rendering;
using GameSpace.Levels;

namespace GameSpace.Scenes.Menu;

/// <summary>The main menu's tuning values: sizes in design pixels (540x960) and colours.</summary>
public static class MenuStyle
{
    public const float HeaderHeight = 206f;
    public const float CardWidth = 496f;
    public const float CardHeight = 112f;
    public const float CardSpacing = 14f;
    public const float PlaySize = 66f;
    public const float PreviewSize = 46f;
    public const float StarSize = 25f;

    public static readonly Rgba Text = Rgba.FromHex(0xf4f2ff);
    public static readonly Rgba TextDim = Rgba.FromHex(0xa49fc4);
    public static readonly Rgba TextFaint = Rgba.FromHex(0x6f6a8c);
    public static readonly Rgba LockedName = Rgba.FromHex(0x8d88a8);
    public static readonly Rgba Accent = Rgba.FromHex(0xb58cff);
    public static readonly Rgba CardFill = new(0.075f, 0.066f, 0.165f, 0.94f);
    public static readonly Rgba Panel = new(0.09f, 0.08f, 0.2f, 0.9f);
    public static readonly Rgba PanelLine = new(0.55f, 0.45f, 1f, 0.25f);
    public static readonly Rgba Pill = new(1f, 1f, 1f, 0.07f);
    public static readonly Rgba Play = Rgba.FromHex(0x4fd8ff);
    public static readonly Rgba PlayIcon = Rgba.FromHex(0x0b0a24);
    public static readonly Rgba WatchAd = Rgba.FromHex(0xff7a30);
    public static readonly Rgba PreviewBody = new(1f, 1f, 1f, 0.08f);
    public static readonly Rgba Star = Rgba.FromHex(0xffd15c);
    public static readonly Rgba StarEmpty = new(1f, 1f, 1f, 0.13f);
    public static readonly Rgba Track = new(1f, 1f, 1f, 0.1f);
    public static readonly Rgba Backdrop = Rgba.FromHex(0x05050d);

    public static readonly MenuSprite StarSprite = new(MenuIconKind.Star, Star);
    public static readonly MenuSprite EmptyStarSprite = new(MenuIconKind.Star, StarEmpty);
    public static readonly MenuSprite PlaySprite = new(MenuIconKind.Play, PlayIcon);
    public static readonly MenuSprite WatchAdSprite = new(MenuIconKind.WatchAd, Rgba.White);
    public static readonly MenuSprite PreviewSprite = new(MenuIconKind.Speaker, TextDim);
    public static readonly MenuSprite PreviewingSprite = new(MenuIconKind.Equalizer, Accent);

    /// <summary>The difficulty colours: green for Easy, yellow for Medium, red for Hard.</summary>
    public static ColorsConfig Colors() => new()
    {
        DifficultyColors = new DifficultyColorData
        {
            TextGreen = Hex(0x45e39a),
            BorderGreen = Hex(0x2fc987),
            TextYellow = Hex(0xffd15c),
            BorderYellow = Hex(0xf5b335),
            TextRed = Hex(0xff4d6d),
            BorderRed = Hex(0xf0405f),
        },
    };

    private static Vector4 Hex(uint rgb) => Rgba.FromHex(rgb).ToVector4();
}

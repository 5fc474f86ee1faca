using Arcadence.Engine.Rendering;

namespace GameSpace.UIElements;

/// <summary>How a star is drawn: the screens' stand-in for a star sprite.</summary>
public sealed record StarLook(Rgba Fill, Rgba Edge, Rgba Glow)
{
    public static readonly StarLook Won = new(UiColors.Gold, UiColors.GoldDeep, UiColors.Gold.WithAlpha(0.32f));

    public static readonly StarLook Empty = new(UiColors.EmptyStar, UiColors.PanelEdge.WithAlpha(0.5f), Rgba.Clear);
}

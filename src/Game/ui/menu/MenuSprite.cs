using Arcadence.Engine.Rendering;

/// <summary>A look an icon can be switched to: which picture, in which colour.</summary>
public sealed class MenuSprite
{
    public MenuSprite(MenuIconKind kind, Rgba color)
    {
        Kind = kind;
        Color = color;
    }

    public MenuIconKind Kind { get; }

    public Rgba Color { get; }
}

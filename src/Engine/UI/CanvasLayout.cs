namespace Arcadence.Engine.UI;

/// <summary>What a <see cref="UICanvas"/> lays its children out in.</summary>
public enum CanvasLayout
{
    /// <summary>The whole view: elements anchored to an edge or corner sit at the window's edge or corner.</summary>
    Full,

    /// <summary>A column of the design width, centred in the view and as tall as it: a readable screen in a
    /// wide window. Elements marked <see cref="UIRect.FillsView"/> (backdrops) still cover the whole view.</summary>
    Column,
}
